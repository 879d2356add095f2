using System.Numerics;
using System.Runtime.CompilerServices;
using HexGem.Runtime.Rendering;

/// <summary>
/// The achievement badges, drawn in code: a gold-rimmed hexagon whose face colour tells the family
/// (entering the game, score marks, board sizes, games finished) and whose motif tells which one.
/// Each badge is drawn once per run, or read from the art cache; the locked look is a dim grey copy
/// of the drawn one. Straight-alpha RGBA, bottom row first.
/// </summary>
public static class AchieveIcons
{
    /// <summary>Drawn for the largest place it shows (the banner), so mipmaps keep the list crisp.</summary>
    public const int PixelSize = 128;

    public static readonly int Count = Enum.GetValues<AchieveTypeName>().Length;

    // the badge's outline, its face inside the rim, on the hexagon gauge of TileArt
    private const float BadgeGauge = 0.92f;
    private const float FaceGauge = 0.78f;
    private const float Apothem = 0.8660254f;

    private static readonly Lazy<Sprite>[] EarnedSprites = [.. Enumerable.Range(0, Count).Select(static k => new Lazy<Sprite>(() => CreateEarned((AchieveTypeName)k)))];
    private static readonly Lazy<Sprite>[] LockedSprites = [.. Enumerable.Range(0, Count).Select(static k => new Lazy<Sprite>(() => CreateLocked((AchieveTypeName)k)))];

    private static readonly Vector2[] SideNormals = [.. Enumerable.Range(0, 6).Select(static i => new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)))];
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, 0.8f));
    private static readonly Vector3 GoldTop = new(1f, 0.91f, 0.58f);
    private static readonly Vector3 GoldBottom = new(0.88f, 0.55f, 0.13f);
    private static readonly Vector3 PlatinumTop = new(0.98f, 0.99f, 1f);
    private static readonly Vector3 PlatinumBottom = new(0.58f, 0.65f, 0.78f);
    private static readonly Vector3 Rim = new(0.93f, 0.68f, 0.24f);
    private static readonly Vector3 Ink = new(0.10f, 0.06f, 0.04f);

    private enum Family
    {
        Enter,
        Score,
        Board,
        Games,
        Merge,
        Puzzle,
    }

    /// <summary>The badge of that achievement, in colour when earned and dimmed grey before; null for a type outside the list.</summary>
    public static Sprite? Of(AchieveTypeName type, bool earned)
    {
        var k = (int)type;
        if ((uint)k >= (uint)Count)
        {
            return null;
        }

        return (earned ? EarnedSprites : LockedSprites)[k].Value;
    }

    /// <summary>Draws one badge into RGBA bytes without touching any cache.</summary>
    internal static void Render(AchieveTypeName type, int size, Span<byte> rgba)
    {
        var buffer = new byte[size * size * 4];
        Parallel.For(0, size, y => RenderRow(type, size, y, buffer));
        buffer.CopyTo(rgba);
    }

    // the first badge is wanted in the frame a banner or the list opens: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderRow(AchieveTypeName type, int size, int y, byte[] buffer)
    {
        var px = 2f / size;
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f, (((y + 0.5f) / size) * 2f) - 1f);
            var c = Shade(type, p, px);

            // premultiplied while composing, straight in the texture
            var rgb = c.W > 0f ? new Vector3(c.X, c.Y, c.Z) / c.W : Vector3.Zero;
            var i = ((y * size) + x) * 4;
            buffer[i] = ToByte(rgb.X);
            buffer[i + 1] = ToByte(rgb.Y);
            buffer[i + 2] = ToByte(rgb.Z);
            buffer[i + 3] = ToByte(c.W);
        }
    }

    private static Sprite CreateEarned(AchieveTypeName type)
    {
        var texture = new Texture2D(PixelSize, PixelSize) { Name = $"AchieveIcon_{(int)type}", Mipmapped = true };
        var key = $"achieve{(int)type}";
        if (!ArtDiskCache.TryLoad(key, texture))
        {
            Render(type, PixelSize, texture.RawPixels);
            texture.Apply();
            ArtDiskCache.Save(key, texture);
        }

        return Sprite.FromTexture(texture);
    }

    // grey and darker, but the motif still shows what the goal is
    private static Sprite CreateLocked(AchieveTypeName type)
    {
        var source = EarnedSprites[(int)type].Value.Texture;
        var texture = new Texture2D(PixelSize, PixelSize) { Name = $"AchieveIconLocked_{(int)type}", Mipmapped = true };
        Grey(source.RawPixels, texture.RawPixels);
        texture.Apply();
        return Sprite.FromTexture(texture);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grey(ReadOnlySpan<byte> source, Span<byte> px)
    {
        var tint = new Vector3(0.92f, 0.96f, 1.10f);
        for (var i = 0; i < px.Length; i += 4)
        {
            var luma = ((0.299f * source[i]) + (0.587f * source[i + 1]) + (0.114f * source[i + 2])) / 255f;
            var grey = ((luma * 0.55f) + 0.06f) * tint;
            px[i] = ToByte(grey.X);
            px[i + 1] = ToByte(grey.Y);
            px[i + 2] = ToByte(grey.Z);
            px[i + 3] = source[i + 3];
        }
    }

    private static Family FamilyOf(AchieveTypeName type) => type switch
    {
        AchieveTypeName.新手入门 => Family.Enter,
        AchieveTypeName.得心应手 or AchieveTypeName.合成大师 or AchieveTypeName.惟手熟尔 => Family.Score,
        AchieveTypeName.简简单单 or AchieveTypeName.小菜一碟 or AchieveTypeName.白金实力 => Family.Board,
        AchieveTypeName.小有所成 or AchieveTypeName.登峰造极 => Family.Merge,
        AchieveTypeName.初窥门径 or AchieveTypeName.渐入佳境 or AchieveTypeName.拼图达人 => Family.Puzzle,
        _ => Family.Games,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Shade(AchieveTypeName type, Vector2 p, float px)
    {
        var g = Gauge(p);

        // a soft drop shadow, faded before the border so sampling never cuts it off
        var border = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        var shadow = 0.5f * (1f - SmoothStep(0.84f, 0.99f, Gauge(p - new Vector2(0.025f, -0.045f)))) * SmoothStep(1f, 0.93f, border);
        var cover = Coverage((BadgeGauge - g) * Apothem, px);
        if (cover <= 0f)
        {
            return new Vector4(0f, 0f, 0f, shadow);
        }

        var face = Coverage((FaceGauge - g) * Apothem, px);
        var rim = face < 1f ? RimColour(p, g, px) : Vector3.Zero;
        var colour = Vector3.Lerp(rim, face > 0f ? FaceColour(type, p, g, px) : Vector3.Zero, face);
        var alpha = cover + (shadow * (1f - cover));
        return new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One) * cover, alpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 RimColour(Vector2 p, float g, float px)
    {
        // raised towards the outside, sloping down into the face: lit and shaded the other way round
        var facing = Vector2.Dot(EdgeNormal(p), Light);
        var u = (g - FaceGauge) / (BadgeGauge - FaceGauge);
        var outer = SmoothStep(0.40f, 0.50f, u);
        var colour = Vector3.Lerp(Rim * (1f - (0.30f * facing)), Rim * (1f + (0.32f * facing)), outer);
        colour += new Vector3(0.18f, 0.16f, 0.10f) * MathF.Max(0f, facing) * SmoothStep(0.55f, 0.8f, u) * SmoothStep(1f, 0.85f, u);

        // a dark hairline at the very edge keeps the badge apart from a gold-lit panel
        var edge = Coverage((g - (BadgeGauge - 0.02f)) * Apothem, px);
        return Vector3.Lerp(colour, colour * 0.45f, edge);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 FaceColour(AchieveTypeName type, Vector2 p, float g, float px)
    {
        var (light, dark) = FamilyOf(type) switch
        {
            Family.Enter => (new Vector3(0.18f, 0.66f, 0.66f), new Vector3(0.03f, 0.18f, 0.24f)),
            Family.Score => (new Vector3(0.56f, 0.28f, 0.74f), new Vector3(0.13f, 0.05f, 0.24f)),
            Family.Board => (new Vector3(0.27f, 0.45f, 0.90f), new Vector3(0.05f, 0.09f, 0.29f)),
            Family.Merge => (new Vector3(0.92f, 0.46f, 0.20f), new Vector3(0.30f, 0.08f, 0.04f)),
            Family.Puzzle => (new Vector3(0.86f, 0.30f, 0.52f), new Vector3(0.26f, 0.05f, 0.16f)),
            _ => (new Vector3(0.22f, 0.64f, 0.36f), new Vector3(0.03f, 0.19f, 0.11f)),
        };
        var r = Vector2.Distance(p, new Vector2(-0.1f, 0.35f)) / 1.15f;
        var colour = Vector3.Lerp(light, dark, SmoothStep(0f, 1f, r));
        colour *= 1f - (0.4f * SmoothStep(FaceGauge - 0.1f, FaceGauge, g));

        // the motif: its shadow on the face, a dark outline, then the metal with a bevel
        var shape = Motif(type, p);
        var shadowDistance = Motif(type, p - new Vector2(0.02f, -0.035f)).D;
        colour *= 1f - (0.55f * Coverage(-shadowDistance, px * 2.5f));
        colour = Vector3.Lerp(colour, Ink, 0.9f * Coverage(0.028f - shape.D, px));
        var fill = Coverage(-shape.D, px);
        if (fill <= 0f)
        {
            return colour;
        }

        var (top, bottom) = shape.Platinum ? (PlatinumTop, PlatinumBottom) : (GoldTop, GoldBottom);
        var metal = Vector3.Lerp(bottom, top, SmoothStep(-0.55f, 0.55f, p.Y + (0.3f * p.X)));
        var e = px * 0.5f;
        var normal = new Vector2(Motif(type, p + new Vector2(e, 0f)).D - shape.D, Motif(type, p + new Vector2(0f, e)).D - shape.D);
        if (normal.LengthSquared() > 1e-12f)
        {
            var facing = Vector2.Dot(Vector2.Normalize(normal), Light);
            var bevel = SmoothStep(-0.05f, -0.01f, shape.D);
            metal *= 1f + (0.35f * facing * bevel);
        }

        return Vector3.Lerp(colour, metal, fill);
    }

    private readonly record struct Shape(float D, bool Platinum = false);

    /// <summary>Signed distance to the motif (negative inside), in the -1..1 units of the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Shape Motif(AchieveTypeName type, Vector2 p) => type switch
    {
        // entering: a start arrow
        AchieveTypeName.新手入门 => new(Triangle(p, new Vector2(0.40f, 0f), new Vector2(-0.24f, 0.37f), new Vector2(-0.24f, -0.37f)) - 0.035f),

        // score marks: one, two and three stars
        AchieveTypeName.得心应手 => new(Star(p - new Vector2(0f, -0.02f), 0.46f)),
        AchieveTypeName.合成大师 => new(MathF.Min(Star(p - new Vector2(-0.25f, -0.03f), 0.29f), Star(p - new Vector2(0.25f, -0.03f), 0.29f))),
        AchieveTypeName.惟手熟尔 => new(MathF.Min(Star(p - new Vector2(0f, 0.13f), 0.29f), MathF.Min(Star(p - new Vector2(-0.35f, -0.17f), 0.22f), Star(p - new Vector2(0.35f, -0.17f), 0.22f)))),

        // board sizes: a small, a middle and a large hexagon of cells, the largest in platinum
        AchieveTypeName.简简单单 => new(Cells(p, 1)),
        AchieveTypeName.小菜一碟 => new(Cells(p, 2)),
        AchieveTypeName.白金实力 => new(Cells(p, 3), Platinum: true),

        // games finished: a tick over one, two and three chevrons
        AchieveTypeName.完成一局 => new(Games(p, 1)),
        AchieveTypeName.完成十局 => new(Games(p, 2)),
        AchieveTypeName.完成百局 => new(Games(p, 3)),

        // merges: a tile with one and with two rising chevrons carved out
        AchieveTypeName.小有所成 => new(Merged(p, 1)),
        AchieveTypeName.登峰造极 => new(Merged(p, 2), Platinum: true),

        // puzzles: a small, a middle and a large board with one cell left empty
        AchieveTypeName.初窥门径 => new(Cells(p, 1, gap: true)),
        AchieveTypeName.渐入佳境 => new(Cells(p, 2, gap: true)),
        _ => new(Cells(p, 3, gap: true), Platinum: true),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Games(Vector2 p, int chevrons)
    {
        // the tick rises as the chevrons stack up below it
        var lift = 0.05f * (chevrons - 1);
        var d = Polyline(p - new Vector2(0f, lift), new Vector2(-0.28f, 0.16f), new Vector2(-0.08f, -0.04f), new Vector2(0.30f, 0.36f)) - 0.085f;
        var top = -0.20f + (0.065f * (chevrons - 1));
        for (var i = 0; i < chevrons; i++)
        {
            var y = top - (0.13f * i);
            d = MathF.Min(d, Polyline(p, new Vector2(-0.30f, y + 0.05f), new Vector2(0f, y - 0.07f), new Vector2(0.30f, y + 0.05f)) - 0.035f);
        }

        return d;
    }

    /// <summary>A hexagon tile with rising chevrons cut through it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Merged(Vector2 p, int chevrons)
    {
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        var d = MathF.Max(x, (x * 0.5f) + (y * Apothem)) - (Apothem * 0.46f);
        var top = chevrons == 1 ? 0.10f : 0.19f;
        for (var i = 0; i < chevrons; i++)
        {
            var yy = top - (0.2f * i);
            var cut = Polyline(p, new Vector2(-0.2f, yy - 0.14f), new Vector2(0f, yy + 0.04f), new Vector2(0.2f, yy - 0.14f)) - 0.055f;
            d = MathF.Max(d, -cut);
        }

        return d;
    }

    /// <summary>A hexagon of pointy-top cells with <paramref name="rings"/> rings around its middle cell, always the same width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Cells(Vector2 p, int rings, bool gap = false)
    {
        // the middle row holds 2·rings + 1 cells across about 1.1 units
        var s = 1.1f / (((2 * rings) + 1) * 1.7320508f);
        var q = ((0.5773503f * p.X) - (p.Y / 3f)) / s;
        var r = (2f / 3f * p.Y) / s;
        var (cq, cr) = RoundAxial(q, r);
        var best = float.MaxValue;
        foreach (var (dq, dr) in (ReadOnlySpan<(int, int)>)[(0, 0), (1, 0), (-1, 0), (0, 1), (0, -1), (1, -1), (-1, 1)])
        {
            var (nq, nr) = (cq + dq, cr + dr);
            // the puzzle's empty slot: the cell right of the middle one
            if (Math.Max(Math.Abs(nq), Math.Max(Math.Abs(nr), Math.Abs(-nq - nr))) > rings || (gap && nq == 1 && nr == 0))
            {
                continue;
            }

            var centre = new Vector2(s * 1.7320508f * (nq + (nr / 2f)), s * 1.5f * nr);
            var local = p - centre;
            var x = MathF.Abs(local.X);
            var y = MathF.Abs(local.Y);
            best = MathF.Min(best, MathF.Max(x, (x * 0.5f) + (y * Apothem)) - (Apothem * s * 0.80f));
        }

        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static (int Q, int R) RoundAxial(float q, float r)
    {
        var s = -q - r;
        var rq = MathF.Round(q);
        var rr = MathF.Round(r);
        var rs = MathF.Round(s);
        var dq = MathF.Abs(rq - q);
        var dr = MathF.Abs(rr - r);
        var ds = MathF.Abs(rs - s);
        if (dq > dr && dq > ds)
        {
            rq = -rr - rs;
        }
        else if (dr > ds)
        {
            rr = -rq - rs;
        }

        return ((int)rq, (int)rr);
    }

    /// <summary>A five-pointed star, tip up, whose tips lie <paramref name="radius"/> from its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Star(Vector2 p, float radius)
    {
        const float inner = 0.45f;
        var k1 = new Vector2(0.809017f, -0.5877853f);
        var k2 = new Vector2(-k1.X, k1.Y);
        p.X = MathF.Abs(p.X);
        p -= 2f * MathF.Max(Vector2.Dot(k1, p), 0f) * k1;
        p -= 2f * MathF.Max(Vector2.Dot(k2, p), 0f) * k2;
        p.X = MathF.Abs(p.X);
        p.Y -= radius;
        var ba = (inner * new Vector2(-k1.Y, k1.X)) - new Vector2(0f, 1f);
        var h = Math.Clamp(Vector2.Dot(p, ba) / Vector2.Dot(ba, ba), 0f, radius);
        return (p - (ba * h)).Length() * MathF.Sign((p.Y * ba.X) - (p.X * ba.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Triangle(Vector2 p, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        Vector2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
        Vector2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
        var pq0 = v0 - (e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f));
        var pq1 = v1 - (e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f));
        var pq2 = v2 - (e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f));
        var s = MathF.Sign((e0.X * e2.Y) - (e0.Y * e2.X));
        var d = Vector2.Min(
            Vector2.Min(new Vector2(pq0.LengthSquared(), s * ((v0.X * e0.Y) - (v0.Y * e0.X))), new Vector2(pq1.LengthSquared(), s * ((v1.X * e1.Y) - (v1.Y * e1.X)))),
            new Vector2(pq2.LengthSquared(), s * ((v2.X * e2.Y) - (v2.Y * e2.X))));
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    // distance to the two segments a-b and b-c
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Polyline(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Min(Segment(p, a, b), Segment(p, b, c));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length();
    }

    // the tiles' pointy-top hexagon gauge, here so the drawing runs fully optimised from the start
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Gauge(Vector2 p)
    {
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        return MathF.Max(x, (x * 0.5f) + (y * Apothem)) / Apothem;
    }

    // the outward normal of the hexagon side nearest to p
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector2 EdgeNormal(Vector2 p)
    {
        var best = Vector2.Zero;
        var bestDot = float.NegativeInfinity;
        foreach (var n in SideNormals)
        {
            var d = Vector2.Dot(p, n);
            if (d > bestDot)
            {
                bestDot = d;
                best = n;
            }
        }

        return best;
    }

    // how much of a pixel lies on the inner side of an edge at that signed distance
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Coverage(float inside, float px) => Math.Clamp((inside / px) + 0.5f, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
