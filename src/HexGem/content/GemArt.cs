using System.Collections.Concurrent;
using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The gem pictures, drawn in code. Every kind has its own colour and its own outline, so the
/// board stays readable for players who cannot tell the colours apart. This part hands out
/// the pictures: from memory, from the art cache on disk, or drawn anew.
/// </summary>
public static partial class GemArt
{
    public const int KindCount = 9;

    private static readonly string[] Names =
    [
        "Ruby", "Sapphire", "Emerald", "Topaz", "Amethyst", "Citrine", "Aquamarine", "RoseQuartz", "Diamond",
    ];

    private static readonly ConcurrentDictionary<(int Kind, int Size), Sprite> Cache = new();

    /// <summary>The kind names, index = item ID.</summary>
    public static IReadOnlyList<string> KindNames => Names;

    /// <summary>The first <paramref name="count"/> gem kinds as sprites, index = item ID.</summary>
    public static Sprite[] CreateGemSet(int count, int pixelSize = 192)
    {
        if (count < 1 || count > KindCount)
        {
            throw new ArgumentOutOfRangeException(nameof(count), $"gem sets hold 1..{KindCount} kinds, got {count}");
        }

        // cached pictures load in turn: starting the thread pool for them costs more than they do
        var result = new Sprite[count];
        var toDraw = new List<int>();
        for (var kind = 0; kind < count; kind++)
        {
            if (FromCache(kind, pixelSize) is { } cached)
            {
                result[kind] = cached;
            }
            else
            {
                toDraw.Add(kind);
            }
        }

        if (toDraw.Count > 0)
        {
            Parallel.ForEach(toDraw, kind => result[kind] = GetSprite(kind, pixelSize));
        }

        return result;
    }

    public static Texture2D CreateGemTexture(int kind, int pixelSize) => GetSprite(kind, pixelSize).Texture;

    private static Sprite GetSprite(int kind, int size)
    {
        if ((uint)kind >= KindCount)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), $"gem kind must be 0..{KindCount - 1}, got {kind}");
        }

        if (size < 8)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"gem pictures need at least 8 pixels, got {size}");
        }

        return FromCache(kind, size) ?? Cache.GetOrAdd((kind, size), static key =>
        {
            var texture = NewTexture(key.Kind, key.Size);
            Render(key.Kind, key.Size, texture.RawPixels);
            texture.Apply();
            ArtDiskCache.Save($"gem{key.Kind}", texture);
            return NewSprite(key.Kind, texture);
        });
    }

    /// <summary>The picture already in memory or on disk, or null when it must be drawn.</summary>
    private static Sprite? FromCache(int kind, int size)
    {
        if (Cache.TryGetValue((kind, size), out var sprite))
        {
            return sprite;
        }

        var texture = NewTexture(kind, size);
        return ArtDiskCache.TryLoad($"gem{kind}", texture) ? Cache.GetOrAdd((kind, size), NewSprite(kind, texture)) : null;
    }

    private static Texture2D NewTexture(int kind, int size) => new(size, size) { Name = $"Gem_{Names[kind]}_{size}", Mipmapped = true };

    private static Sprite NewSprite(int kind, Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { Name = Names[kind] };
}
