/*
 * Draws the plain board's pictures in code: gem discs coloured from a fixed palette, and a flat 4
 * by 4 tile texture.
 */
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>The pictures of the plain board scene.</summary>
public static class BoardArt
{
    private static readonly Color[] Palette =
    [
        new(0.92f, 0.22f, 0.27f), new(0.2f, 0.55f, 0.95f), new(0.25f, 0.8f, 0.4f), new(0.98f, 0.8f, 0.2f), new(0.66f, 0.36f, 0.9f),
        new(0.98f, 0.55f, 0.2f), new(0.3f, 0.85f, 0.85f), new(0.95f, 0.45f, 0.7f), new(0.85f, 0.85f, 0.9f),
    ];

    /// <summary>
    /// Colours repeat after the palette's nine entries, so gem 9 looks the same as gem 0.
    /// </summary>
    public static Sprite[] Gems(int count)
    {
        var result = new Sprite[count];
        for (var k = 0; k < count; k++)
        {
            result[k] = Sprite.FromTexture(Disc(128, Palette[k % Palette.Length]));
        }

        return result;
    }

    public static Texture2D TileTexture() => Texture2D.Solid(4, 4, new Color(0.2f, 0.23f, 0.36f));

    private static Texture2D Disc(int size, Color color)
    {
        var tex = new Texture2D(size, size);
        var c = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the centre to the pixel's middle, scaled so that 1 is half the
                // texture's side.
                var d = MathF.Sqrt(((x + 0.5f - c) * (x + 0.5f - c)) + ((y + 0.5f - c) * (y + 0.5f - c))) / c;
                // Alpha falls from 1 to 0 over one pixel at the rim; at size 128 the disc's radius
                // is 0.62 * 64, about 39.7 pixels.
                var a = Math.Clamp((0.62f - d) * size / 2f, 0f, 1f);
                var light = 1f + (0.35f * (y / (float)size - 0.5f));
                tex.SetPixel(x, y, new Color(color.r * light, color.g * light, color.b * light, a));
            }
        }

        tex.Apply();
        return tex;
    }
}
