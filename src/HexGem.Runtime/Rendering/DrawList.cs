using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// What one frame draws, in order. Buffers are kept between frames so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    /// <summary>
    /// Positions, uvs and colors are parallel: one vertex has the same index in all three, so they
    /// must keep equal lengths.
    /// </summary>
    private Vector2[] positions = new Vector2[1024];
    private Vector2[] uvs = new Vector2[1024];
    private Color[] colors = new Color[1024];
    private int[] indices = new int[2048];

    public Color Background { get; set; } = Color.Black;

    public Vector2 ViewportSize { get; set; }

    public int Count { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>
    /// This span and those below view the current arrays. Take them after the last add, because
    /// growth moves the data to a new array and an older span would keep showing the old one.
    /// </summary>
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The current clip for items added next (scroll views and masks).</summary>
    public Rect? Clip { get; set; }

    /// <summary>Pictures that later frames may draw: the backend prepares them (uploads) with this frame.</summary>
    public List<Texture2D> WarmTextures { get; } = [];

    /// <summary>Shaders that later frames may draw with: the backend prepares them (compiles) with this frame.</summary>
    public List<Shader> WarmShaders { get; } = [];

    /// <summary>
    /// Where this frame may differ from the one presented before it (viewport pixels); null for
    /// anywhere. A backend that keeps its last picture may redraw only this part.
    /// </summary>
    public Rect? ChangedArea { get; set; }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        VertexCount = 0;
        IndexCount = 0;
        Clip = null;
        ChangedArea = null;
        WarmTextures.Clear();
        WarmShaders.Clear();
    }

    /// <summary>A textured quad given by its four corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(Texture2D? texture, Material? material, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rect uv, Color color, string? source = null)
    {
        Reserve(4, 6);
        var v = VertexCount;
        positions[v] = bl;
        positions[v + 1] = tl;
        positions[v + 2] = tr;
        positions[v + 3] = br;
        uvs[v] = new Vector2(uv.X, uv.Y);
        uvs[v + 1] = new Vector2(uv.X, uv.YMax);
        uvs[v + 2] = new Vector2(uv.XMax, uv.YMax);
        uvs[v + 3] = new Vector2(uv.XMax, uv.Y);
        colors[v] = color;
        colors[v + 1] = color;
        colors[v + 2] = color;
        colors[v + 3] = color;
        var i = IndexCount;
        // Two triangles share the diagonal from bottom left to top right. With v = 4 the indices
        // are 4, 5, 6 and 4, 6, 7.
        indices[i] = v;
        indices[i + 1] = v + 1;
        indices[i + 2] = v + 2;
        indices[i + 3] = v;
        indices[i + 4] = v + 2;
        indices[i + 5] = v + 3;
        Push(texture, material, v, 4, i, 6, source);
    }

    /// <summary>A mesh whose local vertices are mapped to viewport pixels by <paramref name="toViewport"/>.</summary>
    /// <summary>
    /// Nine quads in one item, as a sliced picture draws: <paramref name="corners"/> are the 4×4
    /// grid's points row by row from the bottom left, <paramref name="us"/> and
    /// <paramref name="vs"/> the texture coordinates of its columns and rows.
    /// </summary>
    public void AddGrid(Texture2D? texture, Material? material, ReadOnlySpan<Vector2> corners, ReadOnlySpan<float> us, ReadOnlySpan<float> vs, Color color, string? source = null)
    {
        if (corners.Length != 16 || us.Length != 4 || vs.Length != 4)
        {
            throw new ArgumentException($"a 4×4 grid needs 16 corners and 4 coordinates each way, got {corners.Length}, {us.Length} and {vs.Length}");
        }

        Reserve(16, 54);
        var v = VertexCount;
        for (var k = 0; k < 16; k++)
        {
            positions[v + k] = corners[k];
            uvs[v + k] = new Vector2(us[k % 4], vs[k / 4]);
            colors[v + k] = color;
        }

        var i = IndexCount;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // bottom left, top left, top right, bottom right: the winding a quad has
                var bl = v + (row * 4) + col;
                var tl = bl + 4;
                indices[i] = bl;
                indices[i + 1] = tl;
                indices[i + 2] = tl + 1;
                indices[i + 3] = bl;
                indices[i + 4] = tl + 1;
                indices[i + 5] = bl + 1;
                i += 6;
            }
        }

        Push(texture, material, v, 16, IndexCount, 54, source);
    }

    /// <summary>A mesh whose local vertices are mapped to viewport pixels by <paramref name="toViewport"/>.</summary>
    public void AddMesh(Texture2D? texture, Material? material, Mesh mesh, Matrix4x4 toViewport, Rect uvRect, Color color, string? source = null)
    {
        var vc = mesh.Vertices.Length;
        var ic = mesh.Triangles.Length;
        Reserve(vc, ic);
        var v = VertexCount;
        for (var k = 0; k < vc; k++)
        {
            var p = Vector3.Transform(mesh.Vertices[k], toViewport);
            positions[v + k] = new Vector2(p.X, p.Y);
            // The mesh needs a uv for each vertex, as both are read with the same index.
            var t = mesh.Uv[k];
            // Maps the mesh's 0..1 uv into the given rectangle: with X = 0.5 and Width = 0.25, a
            // mesh u of 1 becomes 0.75.
            uvs[v + k] = new Vector2(uvRect.X + (t.X * uvRect.Width), uvRect.Y + (t.Y * uvRect.Height));
            colors[v + k] = color;
        }

        var i = IndexCount;
        for (var k = 0; k < ic; k++)
        {
            // Mesh indices count from the mesh's own first vertex, so they are shifted by v to
            // address the shared pool.
            indices[i + k] = v + mesh.Triangles[k];
        }

        Push(texture, material, v, vc, i, ic, source);
    }

    /// <summary>A text run whose top-left corner is at <paramref name="topLeft"/>, size in pixels.</summary>
    public void AddText(string text, Vector2 topLeft, float sizePixels, Color color, bool bold, string? source = null)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new DrawItem
        {
            Kind = DrawKind.Text,
            Text = text,
            TextPosition = topLeft,
            TextSize = sizePixels,
            TextColor = color,
            TextBold = bold,
            HasClip = Clip.HasValue,
            Clip = Clip ?? default,
            Source = source,
        };
    }

    /// <summary>
    /// Takes v and i as the counts stood before the add; the data must already be written there.
    /// </summary>
    private void Push(Texture2D? texture, Material? material, int v, int vc, int i, int ic, string? source)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new DrawItem
        {
            Kind = DrawKind.Triangles,
            Texture = texture,
            Material = material,
            VertexStart = v,
            VertexCount = vc,
            IndexStart = i,
            IndexCount = ic,
            HasClip = Clip.HasValue,
            Clip = Clip ?? default,
            Source = source,
        };
        // Advancing the counts last makes the new data visible in the spans and sets where the
        // next add starts.
        VertexCount += vc;
        IndexCount += ic;
    }

    /// <summary>
    /// Makes room without changing the counts. Only the length of positions is tested, on behalf of
    /// all three vertex arrays.
    /// </summary>
    private void Reserve(int vertexCount, int indexCount)
    {
        if (VertexCount + vertexCount > positions.Length)
        {
            // Doubling keeps resizes rare, and the maximum covers a single large mesh: with 1024
            // slots, 1000 used and 3000 more needed, the size becomes 4000 rather than 2048.
            var n = Math.Max(positions.Length * 2, VertexCount + vertexCount);
            Array.Resize(ref positions, n);
            Array.Resize(ref uvs, n);
            Array.Resize(ref colors, n);
        }

        if (IndexCount + indexCount > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + indexCount));
        }
    }
}
