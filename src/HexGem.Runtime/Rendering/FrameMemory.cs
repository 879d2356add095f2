using System.Numerics;
using System.Runtime.InteropServices;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// The draw list last put on screen, kept to tell whether a new frame would draw the same
/// picture. Materials and textures are held by reference and change in place, so their change
/// counters are kept beside them. Buffers only grow: a steady screen allocates nothing.
/// </summary>
public sealed class FrameMemory
{
    private DrawItem[] items = new DrawItem[256];
    private int[] materialStamps = new int[256];
    private int[] textureVersions = new int[256];
    private Vector2[] positions = new Vector2[1024];
    private Vector2[] uvs = new Vector2[1024];
    private Color[] colors = new Color[1024];
    private int[] indices = new int[2048];
    private int count;
    private int vertexCount;
    private int indexCount;
    private Color background;
    private Vector2 viewportSize;
    private bool remembered;

    /// <summary>Whether <paramref name="list"/> draws exactly what the remembered frame drew.</summary>
    public bool Matches(DrawList list)
    {
        if (!remembered || list.Count != count || list.VertexCount != vertexCount || list.IndexCount != indexCount
            || !list.Background.Equals(background) || list.ViewportSize != viewportSize)
        {
            return false;
        }

        var now = list.Items;
        for (var i = 0; i < now.Length; i++)
        {
            if (!Same(in now[i], in items[i]))
            {
                return false;
            }
        }

        // bit for bit, not by value: what the backend draws is the bits
        if (!SameBits(list.Positions, positions) || !SameBits(list.Uvs, uvs) || !SameBits(list.Colors, colors)
            || !list.Indices.SequenceEqual(indices.AsSpan(0, indexCount)))
        {
            return false;
        }

        // last, as the dearest: what changed in place under the same references
        for (var i = 0; i < now.Length; i++)
        {
            if (Stamp(now[i].Material) != materialStamps[i] || (now[i].Texture?.Version ?? 0) != textureVersions[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The part of the viewport where <paramref name="list"/> may draw other pixels than the
    /// remembered frame: around every item that differs, as it was and as it is. Null when the
    /// two cannot be matched item by item (other items, another background or size) or when the
    /// change covers more than <paramref name="largest"/> of the viewport, which then is drawn whole.
    /// </summary>
    public Rect? ChangedArea(DrawList list, IFontMetrics fonts, float largest = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(fonts);
        if (!remembered || list.Count != count || list.VertexCount != vertexCount || list.IndexCount != indexCount
            || !list.Background.Equals(background) || list.ViewportSize != viewportSize)
        {
            return null;
        }

        var now = list.Items;
        Rect? area = null;
        var limit = largest * viewportSize.X * viewportSize.Y;
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref items[i];
            if (Same(in a, in b) && SameVertices(list, in a) && Stamp(a.Material) == materialStamps[i] && (a.Texture?.Version ?? 0) == textureVersions[i])
            {
                continue;
            }

            area = Union(area, Bounds(in a, list.Positions, fonts));
            area = Union(area, Bounds(in b, positions, fonts));
            if (area is { } r && r.Width * r.Height > limit)
            {
                return null;
            }
        }

        // the pixels at the rim of a triangle or a glyph reach past its outline
        const float Rim = 2f;
        return area is not { } changed ? new Rect(0, 0, 0, 0)
            : Intersect(new Rect(changed.X - Rim, changed.Y - Rim, changed.Width + (2 * Rim), changed.Height + (2 * Rim)), new Rect(0, 0, viewportSize.X, viewportSize.Y));
    }

    /// <summary>Keeps a copy of <paramref name="list"/> as the frame on screen.</summary>
    public void Remember(DrawList list)
    {
        count = list.Count;
        vertexCount = list.VertexCount;
        indexCount = list.IndexCount;
        background = list.Background;
        viewportSize = list.ViewportSize;
        Grow(ref items, count);
        Grow(ref materialStamps, count);
        Grow(ref textureVersions, count);
        Grow(ref positions, vertexCount);
        Grow(ref uvs, vertexCount);
        Grow(ref colors, vertexCount);
        Grow(ref indices, indexCount);

        // the old tail would keep textures and materials alive
        Array.Clear(items, count, items.Length - count);
        var now = list.Items;
        now.CopyTo(items);
        for (var i = 0; i < now.Length; i++)
        {
            materialStamps[i] = Stamp(now[i].Material);
            textureVersions[i] = now[i].Texture?.Version ?? 0;
        }

        list.Positions.CopyTo(positions);
        list.Uvs.CopyTo(uvs);
        list.Colors.CopyTo(colors);
        list.Indices.CopyTo(indices);
        remembered = true;
    }

    private static int Stamp(Material? material) => material?.Stamp() ?? 0;

    private bool SameVertices(DrawList list, in DrawItem item) =>
        MemoryMarshal.AsBytes(list.Positions.Slice(item.VertexStart, item.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(positions.AsSpan(item.VertexStart, item.VertexCount)))
        && MemoryMarshal.AsBytes(list.Uvs.Slice(item.VertexStart, item.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(uvs.AsSpan(item.VertexStart, item.VertexCount)))
        && MemoryMarshal.AsBytes(list.Colors.Slice(item.VertexStart, item.VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(colors.AsSpan(item.VertexStart, item.VertexCount)))
        && list.Indices.Slice(item.IndexStart, item.IndexCount).SequenceEqual(indices.AsSpan(item.IndexStart, item.IndexCount));

    /// <summary>Where an item can put pixels: its corners' box, or its text's lines, inside its clip.</summary>
    private static Rect? Bounds(in DrawItem item, ReadOnlySpan<Vector2> at, IFontMetrics fonts)
    {
        Rect box;
        if (item.Kind == DrawKind.Text)
        {
            if (string.IsNullOrEmpty(item.Text) || item.TextSize <= 0)
            {
                return null;
            }

            var lines = 1 + item.Text.AsSpan().Count('\n');
            var height = lines * fonts.LineHeight(item.TextSize);

            // a glyph may lean past its advance, and bold doubles it a little to the right
            var slack = item.TextSize / 4f;
            var width = fonts.MeasureWidth(item.Text, item.TextSize) + (2 * slack) + MathF.Max(1f, item.TextSize / 40f);
            box = new Rect(item.TextPosition.X - slack, item.TextPosition.Y - height - slack, width, height + (2 * slack));
        }
        else
        {
            if (item.VertexCount == 0)
            {
                return null;
            }

            var corners = at.Slice(item.VertexStart, item.VertexCount);
            var (min, max) = (corners[0], corners[0]);
            foreach (var c in corners)
            {
                (min, max) = (Vector2.Min(min, c), Vector2.Max(max, c));
            }

            box = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        return item.HasClip ? Intersect(box, item.Clip) : box;
    }

    private static Rect? Union(Rect? a, Rect? b)
    {
        if (a is not { } x)
        {
            return b;
        }

        if (b is not { } y)
        {
            return a;
        }

        var x0 = MathF.Min(x.X, y.X);
        var y0 = MathF.Min(x.Y, y.Y);
        return new Rect(x0, y0, MathF.Max(x.XMax, y.XMax) - x0, MathF.Max(x.YMax, y.YMax) - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x0), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y0));
    }

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind
        && ReferenceEquals(a.Texture, b.Texture)
        && ReferenceEquals(a.Material, b.Material)
        && a.VertexStart == b.VertexStart && a.VertexCount == b.VertexCount
        && a.IndexStart == b.IndexStart && a.IndexCount == b.IndexCount
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.TextPosition == b.TextPosition && a.TextSize.Equals(b.TextSize) && a.TextColor.Equals(b.TextColor) && a.TextBold == b.TextBold
        && a.HasClip == b.HasClip && (!a.HasClip || a.Clip.Equals(b.Clip));

    private static bool SameBits<T>(ReadOnlySpan<T> now, T[] kept)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(kept.AsSpan(0, now.Length)));

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(array.Length * 2, size));
        }
    }
}
