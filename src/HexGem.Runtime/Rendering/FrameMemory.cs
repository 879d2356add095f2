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
