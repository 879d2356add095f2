using System.Numerics;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;
using RlColor = Raylib_cs.Color;

/// <summary>
/// What each presented frame drew, kept as plain drawing orders (a textured rectangle given by
/// three corners in window pixels, or a text run), so a bare loop can draw the same frames.
/// Storage is taken up front: recording must not allocate, or it would add collections to the
/// frames it records.
/// </summary>
public sealed class FrameRecording
{
    private readonly Letterbox box;
    private readonly Dictionary<Texture2D, int> textureIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Shader, int> shaderIds = new(ReferenceEqualityComparer.Instance);
    private readonly int[] frameStart;
    private int opCount;
    private int uniformCount;

    public FrameRecording(int frames, int opsPerFrame, int width, int height)
    {
        box = Letterbox.Fit(width, height);
        frameStart = new int[frames + 1];
        Ops = new Op[frames * opsPerFrame];
        Uniforms = new ShaderValues[frames * opsPerFrame / 2];
    }

    public Op[] Ops { get; }

    public ShaderValues[] Uniforms { get; }

    public List<Texture2D> Textures { get; } = [];

    /// <summary>The frame each texture was first drawn in, in the order of <see cref="Textures"/>.</summary>
    public List<int> FirstDrawn { get; } = [];

    /// <summary>Pictures a frame's list asked the backend to prepare before they were drawn.</summary>
    public HashSet<Texture2D> Warmed { get; } = new(ReferenceEqualityComparer.Instance);

    public List<Shader> Shaders { get; } = [];

    public RlColor Background { get; private set; }

    public int Frames { get; private set; }

    public int OpCount => opCount;

    /// <summary>Orders beyond the storage taken up front; a non-zero count makes the comparison unfair.</summary>
    public int Dropped { get; private set; }

    public ReadOnlySpan<Op> Frame(int i) => Ops.AsSpan(frameStart[i], frameStart[i + 1] - frameStart[i]);

    public void Record(DrawList list)
    {
        if (Frames + 1 >= frameStart.Length)
        {
            return;
        }

        Background = ToRl(list.Background);
        foreach (var t in list.WarmTextures)
        {
            if (!textureIds.ContainsKey(t))
            {
                Warmed.Add(t);
            }
        }

        foreach (ref readonly var item in list.Items)
        {
            if (opCount == Ops.Length)
            {
                Dropped++;
                continue;
            }

            ref var op = ref Ops[opCount];
            op = default;
            op.HasClip = item.HasClip;
            op.Clip = item.Clip;
            if (item.Kind == DrawKind.Text)
            {
                if (string.IsNullOrEmpty(item.Text) || item.TextSize <= 0)
                {
                    continue;
                }

                op.Text = item.Text;
                op.Size = item.TextSize;
                op.Bold = item.TextBold;
                op.Color = ToRl(item.TextColor);
                op.Shader = -1;
                op.TopLeft = box.ToWindow(item.TextPosition) + new Vector2(0, item.TextSize * (RaylibFontMetrics.LineHeightFactor - 1f) / 2f);
                opCount++;
                continue;
            }

            if (!Corners(list, item, ref op))
            {
                continue;
            }

            var known = Textures.Count;
            op.Texture = item.Texture is null ? -1 : Id(textureIds, Textures, item.Texture);
            if (Textures.Count > known)
            {
                FirstDrawn.Add(Frames);
            }

            op.Color = ToRl(list.Colors[item.VertexStart]);
            var material = item.Material;
            if (material is null || string.IsNullOrEmpty(material.Shader.FragmentSource))
            {
                op.Shader = -1;
            }
            else
            {
                op.Shader = Id(shaderIds, Shaders, material.Shader);
                op.Uniforms = UniformsOf(material);
            }

            opCount++;
        }

        Frames++;
        frameStart[Frames] = opCount;
    }

    private static int Id<T>(Dictionary<T, int> ids, List<T> all, T key)
        where T : class
    {
        if (!ids.TryGetValue(key, out var id))
        {
            id = all.Count;
            ids[key] = id;
            all.Add(key);
        }

        return id;
    }

    // runs of equal values share an entry, so the replay starts a new shader pass only where values change
    private int UniformsOf(Material m)
    {
        var values = new ShaderValues
        {
            Percent = m.GetFloat(ContentShaders.DissolvePercent),
            Reveal = m.GetFloat(ContentShaders.DissolveReveal),
            Edge = m.GetVector(ContentShaders.DissolveColor),
            Inner = m.GetVector(ContentShaders.InnerColor),
            Offset = m.GetVector(ContentShaders.DissolveOffest),
            Direction = m.GetVector(ContentShaders.DissolveDirection),
        };
        if (uniformCount > 0 && Uniforms[uniformCount - 1] == values)
        {
            return uniformCount - 1;
        }

        if (uniformCount == Uniforms.Length)
        {
            Dropped++;
            return uniformCount - 1;
        }

        Uniforms[uniformCount] = values;
        return uniformCount++;
    }

    // the texture's rectangle as the item's mesh maps it: solved from three vertices whose texture
    // coordinates are not in one line, so quads, turned particles and hexagons all come out exact
    private bool Corners(DrawList list, in DrawItem item, ref Op op)
    {
        var n = item.VertexCount;
        if (n < 3)
        {
            return false;
        }

        var p = list.Positions.Slice(item.VertexStart, n);
        var t = list.Uvs.Slice(item.VertexStart, n);
        var min = t[0];
        var max = t[0];
        for (var k = 1; k < n; k++)
        {
            min = Vector2.Min(min, t[k]);
            max = Vector2.Max(max, t[k]);
        }

        var a = -1;
        var b = -1;
        for (var i = 1; i < n && b < 0; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                if (MathF.Abs(Cross(t[i] - t[0], t[j] - t[0])) > 1e-6f)
                {
                    (a, b) = (i, j);
                    break;
                }
            }
        }

        if (b < 0)
        {
            return false;
        }

        // p = p0 + M (t - t0), with M taking the two uv edges to the two position edges
        var du1 = t[a] - t[0];
        var du2 = t[b] - t[0];
        var dp1 = p[a] - p[0];
        var dp2 = p[b] - p[0];
        var det = Cross(du1, du2);
        var t0 = t[0];
        var p0 = p[0];
        var window = box;
        Vector2 Map(Vector2 uv)
        {
            var d = uv - t0;
            var s = Cross(d, du2) / det;
            var r = Cross(du1, d) / det;
            return window.ToWindow(p0 + (s * dp1) + (r * dp2));
        }

        op.TopLeft = Map(new Vector2(min.X, max.Y));
        op.TopRight = Map(max);
        op.BottomLeft = Map(min);
        op.Uv = new Vector4(min.X, min.Y, max.X, max.Y);
        return true;
    }

    private static RlColor ToRl(HexGem.Runtime.Mathematics.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>One drawing order.</summary>
    public struct Op
    {
        public string? Text;
        public int Texture;
        public int Shader;
        public int Uniforms;
        public Vector2 TopLeft;
        public Vector2 TopRight;
        public Vector2 BottomLeft;
        public Vector4 Uv;
        public RlColor Color;
        public float Size;
        public bool Bold;
        public bool HasClip;
        public Rect Clip;
    }

    /// <summary>The uniforms the game's shaders read.</summary>
    public record struct ShaderValues(float Percent, float Reveal, Vector4 Edge, Vector4 Inner, Vector4 Offset, Vector4 Direction);
}
