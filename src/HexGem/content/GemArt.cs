using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using HexGem.Runtime.Rendering;

/// <summary>
/// The gem pictures, drawn in code. Every kind has its own colour and its own outline, so the
/// board stays readable for players who cannot tell the colours apart.
/// </summary>
public static class GemArt
{
    public const int KindCount = 9;

    // The drawing code below is marked for full optimisation at once: start-up runs it a few
    // million times, too soon for tiered compilation to catch up.

    // Supersampling grid per pixel edge; 3x3 keeps facet borders and the outline smooth.
    private const int Samples = 3;

    private static readonly string[] Names =
    [
        "Ruby", "Sapphire", "Emerald", "Topaz", "Amethyst", "Citrine", "Aquamarine", "RoseQuartz", "Diamond",
    ];

    private static readonly Lazy<Recipe[]> Recipes = new(BuildRecipes);
    private static readonly ConcurrentDictionary<(int Kind, int Size), Sprite> Cache = new();

    // Light from the upper left, a little towards the viewer.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.75f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

    private enum Cut
    {
        Brilliant,
        Step,
        Ridge,
    }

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

    /// <summary>Draws one gem into RGBA bytes, bottom row first, without touching the cache.</summary>
    internal static void Render(int kind, int size, Span<byte> rgba)
    {
        var recipe = Recipes.Value[kind];
        var buffer = new byte[size * size * 4];
        Parallel.For(0, size, y => RenderRow(recipe, size, y, buffer));
        buffer.CopyTo(rgba);
    }

    // start-up draws these millions of times: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderRow(Recipe recipe, int size, int y, byte[] buffer)
    {
        var scale = 2f / size;
        var step = 1f / Samples;
        var shadowOffset = new Vector2(0.035f, -0.06f);
        for (var x = 0; x < size; x++)
        {
            var centre = new Vector2(((x + 0.5f) * scale) - 1f, ((y + 0.5f) * scale) - 1f);
            var shadowGauge = recipe.Outline.Gauge(centre - shadowOffset);
            // the shadow fades before the border so bilinear sampling never cuts it off
            var border = MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Y));
            var shadow = 0.55f * (1f - SmoothStep(0.9f, 1.16f, shadowGauge)) * SmoothStep(0.99f, 0.9f, border);

            var colour = Vector3.Zero;
            var covered = 0;
            for (var sy = 0; sy < Samples; sy++)
            {
                for (var sx = 0; sx < Samples; sx++)
                {
                    var p = new Vector2(((x + ((sx + 0.5f) * step)) * scale) - 1f, ((y + ((sy + 0.5f) * step)) * scale) - 1f);
                    var u = recipe.Outline.Gauge(p);
                    if (u <= 1f)
                    {
                        colour += Shade(recipe, p, u);
                        covered++;
                    }
                }
            }

            // Composite the gem over its own shadow; stored as straight alpha.
            var c = covered / (float)(Samples * Samples);
            var alpha = c + ((1f - c) * shadow);
            var rgb = covered > 0 ? colour / covered * (c / alpha) : Vector3.Zero;
            var i = ((y * size) + x) * 4;
            buffer[i] = ToByte(rgb.X);
            buffer[i + 1] = ToByte(rgb.Y);
            buffer[i + 2] = ToByte(rgb.Z);
            buffer[i + 3] = ToByte(alpha);
        }
    }

    // start-up draws these millions of times: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Shade(Recipe r, Vector2 p, float outline)
    {
        var facets = r.Facets;
        var sector = facets.Sector(p);

        // facet rings follow the facet polygon so their borders stay straight on curved gems
        var u = MathF.Min(facets.Gauge(p), 1f);
        var edgeNormal = facets.Normal(sector);
        var edgeDir = facets.Direction(sector);
        var w = facets.AlongEdge(p, sector);
        var side = w < 0.5f ? -1f : 1f;
        var fromMiddle = MathF.Abs((2f * w) - 1f);

        Vector2 tiltDir;
        float tilt;
        int region;
        var inTable = false;
        switch (r.Cut)
        {
            case Cut.Brilliant:
                {
                    const float table = 0.5f;
                    const float star = 0.72f;
                    var starEdge = table + ((star - table) * (1f - fromMiddle));
                    var girdleEdge = star + ((1f - star) * fromMiddle);
                    if (u < table)
                    {
                        inTable = true;
                        tiltDir = edgeNormal;
                        tilt = 0f;
                        region = 0;
                    }
                    else if (u < starEdge)
                    {
                        tiltDir = edgeNormal;
                        tilt = 0.32f;
                        region = 1;
                    }
                    else if (u < girdleEdge)
                    {
                        // kite facets sit over the table corners, shared by the two sectors
                        tiltDir = Vector2.Normalize(side < 0 ? facets.Vertex(sector) : facets.Vertex(sector + 1));
                        tilt = 0.55f;
                        region = w < 0.5f ? 2 : 3;
                    }
                    else
                    {
                        tiltDir = Vector2.Normalize(edgeNormal + (edgeDir * 0.45f * side));
                        tilt = 0.85f;
                        region = w < 0.5f ? 4 : 5;
                    }

                    break;
                }

            case Cut.Step:
                {
                    // concentric steps, steeper towards the outline
                    ReadOnlySpan<float> steps = [0.56f, 0.7f, 0.81f, 0.91f];
                    var ring = 0;
                    while (ring < steps.Length && u >= steps[ring])
                    {
                        ring++;
                    }

                    inTable = ring == 0;
                    tiltDir = edgeNormal;
                    tilt = ring * 0.22f;
                    region = ring;
                    break;
                }

            default:
                {
                    const float table = 0.38f;
                    inTable = u < table;
                    tiltDir = edgeNormal;
                    tilt = inTable ? 0f : 0.62f;
                    region = inTable ? 0 : 1;
                    break;
                }
        }

        var normal = Vector3.Normalize(new Vector3(tiltDir * MathF.Sin(tilt), MathF.Cos(tilt)));
        var diffuse = Vector3.Dot(normal, Light);
        var jitter = (Hash((sector * 16) + region + (r.Seed * 131)) - 0.5f) * 0.16f;
        float brightness;
        if (inTable)
        {
            // the pavilion shows through the table as alternating light and dark wedges
            var wedge = r.Cut == Cut.Step ? 0f : (((sector + (w < 0.5f ? 0 : 1)) & 1) == 0 ? 0.07f : -0.07f) * SmoothStep(0.05f, 0.35f, u);
            var gradient = Vector2.Dot(p, new Vector2(Light.X, Light.Y)) * 0.35f;
            brightness = 0.56f + wedge + gradient + (jitter * 0.5f);
        }
        else
        {
            brightness = 0.18f + (0.72f * diffuse) + jitter;
        }

        var colour = Ramp(r, brightness);
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, Half)), 48f);
        colour += new Vector3(specular * 0.55f);

        // thin dark outline with a lit bevel on the upper left
        var rim = SmoothStep(0.955f, 0.985f, outline);
        if (rim > 0f)
        {
            var lit = MathF.Max(0f, Vector2.Dot(Vector2.Normalize(p + new Vector2(1e-6f, 0f)), new Vector2(Light.X, Light.Y) * 1.2f));
            var rimColour = (r.Deep * 0.7f) + (r.Pale * 0.55f * lit);
            colour = Vector3.Lerp(colour, rimColour, rim);
        }

        // a soft gloss and a small sparkle on the lit side
        var gloss = p - (r.GlossAt * r.Extent);
        colour += new Vector3(0.16f * MathF.Exp(-gloss.LengthSquared() / (0.04f * r.Extent * r.Extent)));
        var s = p - (r.SparkleAt * r.Extent);
        var ax = MathF.Abs(s.X);
        var ay = MathF.Abs(s.Y);
        var sparkle = (MathF.Exp(-ax / 0.012f) * MathF.Exp(-ay / 0.07f)) + (MathF.Exp(-ay / 0.012f) * MathF.Exp(-ax / 0.07f));
        sparkle += 0.9f * MathF.Exp(-s.LengthSquared() / 0.0012f);
        colour += new Vector3(sparkle * 0.85f);

        return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
    }

    // start-up draws these millions of times: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 Ramp(Recipe r, float b)
    {
        b = Math.Clamp(b, 0f, 1f);
        return b < 0.5f ? Vector3.Lerp(r.Deep, r.Body, b * 2f) : Vector3.Lerp(r.Body, r.Pale, (b - 0.5f) * 2f);
    }

    // start-up draws these millions of times: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // start-up draws these millions of times: skip the slow first tier
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Hash(int n)
    {
        var h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    private static Recipe[] BuildRecipes()
    {
        var octagon = Regular(8, 0.82f / MathF.Cos(MathF.PI / 8f), MathF.PI / 8f);
        var tall = CutSquare(0.5f, 0.86f, 0.16f);
        var triangle = Shift(Regular(3, 0.98f, MathF.PI / 2f), new Vector2(0f, -0.17f));
        var rhombus = new[] { new Vector2(0f, 0.9f), new Vector2(-0.66f, 0f), new Vector2(0f, -0.9f), new Vector2(0.66f, 0f) };
        var star = Star(5, 0.95f, 0.47f);
        var square = CutSquare(0.68f, 0.68f, 0.1f);
        var drop = Drop();
        var heart = Heart();
        var marquise = Marquise(0.86f, 0.52f);

        return
        [
            new(Cut.Brilliant, Circle(0.82f), new StarPolygon(octagon), Rgb(0.33f, 0.01f, 0.05f), Rgb(0.86f, 0.08f, 0.16f), Rgb(1f, 0.6f, 0.62f), 0.82f, 1),
            new(Cut.Brilliant, new StarPolygon(Rounded(square, 0.03f)), new StarPolygon(square), Rgb(0.02f, 0.05f, 0.28f), Rgb(0.13f, 0.33f, 0.93f), Rgb(0.6f, 0.78f, 1f), 0.8f, 2),
            new(Cut.Step, new StarPolygon(Rounded(tall, 0.03f)), new StarPolygon(tall), Rgb(0f, 0.22f, 0.09f), Rgb(0.09f, 0.68f, 0.3f), Rgb(0.62f, 1f, 0.7f), 0.84f, 3),
            new(Cut.Brilliant, new StarPolygon(Rounded(triangle, 0.07f)), new StarPolygon(Subdivide(triangle)), Rgb(0.5f, 0.33f, 0f), Rgb(1f, 0.82f, 0.12f), Rgb(1f, 0.98f, 0.7f), 0.7f, 4),
            new(Cut.Brilliant, new StarPolygon(Rounded(rhombus, 0.04f)), new StarPolygon(Subdivide(rhombus)), Rgb(0.2f, 0.03f, 0.33f), Rgb(0.6f, 0.26f, 0.88f), Rgb(0.9f, 0.74f, 1f), 0.8f, 5),
            new(Cut.Ridge, new StarPolygon(Rounded(star, 0.04f)), new StarPolygon(star), Rgb(0.48f, 0.14f, 0f), Rgb(1f, 0.5f, 0.06f), Rgb(1f, 0.85f, 0.52f), 0.75f, 6),
            new(Cut.Brilliant, new StarPolygon(drop), new StarPolygon(Resample(drop, 10)), Rgb(0f, 0.3f, 0.38f), Rgb(0.24f, 0.84f, 0.92f), Rgb(0.82f, 1f, 1f), 0.76f, 7),
            new(Cut.Brilliant, new StarPolygon(heart), new StarPolygon(Resample(heart, 12)), Rgb(0.5f, 0.1f, 0.3f), Rgb(1f, 0.5f, 0.73f), Rgb(1f, 0.86f, 0.93f), 0.8f, 8),
            new(Cut.Brilliant, new StarPolygon(marquise), new StarPolygon(Resample(marquise, 10)), Rgb(0.3f, 0.36f, 0.5f), Rgb(0.82f, 0.87f, 0.96f), Rgb(1f, 1f, 1f), 0.75f, 9),
        ];
    }

    private static Vector2[] Regular(int n, float radius, float start)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = start + (i * 2f * MathF.PI / n);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return pts;
    }

    private static StarPolygon Circle(float radius) => new(Regular(180, radius, 0f));

    private static Vector2[] Shift(Vector2[] pts, Vector2 by) => [.. pts.Select(p => p + by)];

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (MathF.PI / 2f) + (i * MathF.PI / points);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }

        return pts;
    }

    private static Vector2[] CutSquare(float halfWidth, float halfHeight, float corner) =>
    [
        new(halfWidth, halfHeight - corner), new(halfWidth - corner, halfHeight),
        new(-halfWidth + corner, halfHeight), new(-halfWidth, halfHeight - corner),
        new(-halfWidth, -halfHeight + corner), new(-halfWidth + corner, -halfHeight),
        new(halfWidth - corner, -halfHeight), new(halfWidth, -halfHeight + corner),
    ];

    // A round body with straight sides meeting in a softened point at the top.
    private static Vector2[] Drop()
    {
        var centre = new Vector2(0f, -0.26f);
        const float radius = 0.62f;
        const float tipY = 0.94f;
        var d = tipY - centre.Y;
        var phi = MathF.Acos(radius / d);
        var pts = new List<Vector2>();
        const int arc = 120;
        for (var i = 0; i <= arc; i++)
        {
            // from the right tangent point round the bottom to the left one
            var a = (MathF.PI / 2f) - phi - (i * (2f * (MathF.PI - phi)) / arc) + (2f * MathF.PI);
            pts.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }

        var left = pts[^1];
        var right = pts[0];
        var tip = new Vector2(0f, tipY);
        for (var i = 1; i < 30; i++)
        {
            pts.Add(Vector2.Lerp(left, tip, i / 30f));
        }

        pts.Add(tip);
        for (var i = 1; i < 30; i++)
        {
            pts.Add(Vector2.Lerp(tip, right, i / 30f));
        }

        // the list runs clockwise; the gauge wants counter-clockwise
        pts.Reverse();
        return Rounded([.. pts], 0.0f);
    }

    private static Vector2[] Heart()
    {
        const int n = 240;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * 2f * MathF.PI / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            pts[i] = new Vector2(x, y + 2.5f) * 0.05f;
        }

        // the curve runs clockwise from the notch
        Array.Reverse(pts);
        return pts;
    }

    // A lens with points left and right, cut from two circles.
    private static Vector2[] Marquise(float halfLength, float halfHeight)
    {
        var radius = ((halfLength * halfLength) + (halfHeight * halfHeight)) / (2f * halfHeight);
        var offset = radius - halfHeight;
        var half = MathF.Asin(halfLength / radius);
        const int per = 90;
        var pts = new List<Vector2>();
        for (var i = 0; i < per; i++)
        {
            var a = (MathF.PI / 2f) - half + (i * 2f * half / per);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) - (offset / radius)) * radius);
        }

        for (var i = 0; i < per; i++)
        {
            var a = (-MathF.PI / 2f) - half + (i * 2f * half / per);
            pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) + (offset / radius)) * radius);
        }

        return [.. pts];
    }

    // Adds the middle of every side, so few-sided gems get as many facets as the others.
    private static Vector2[] Subdivide(Vector2[] pts) =>
        [.. pts.SelectMany((p, i) => new[] { p, (p + pts[(i + 1) % pts.Length]) * 0.5f })];

    // Picks n outline points evenly by angle around the centre, for the facet layout of curved gems.
    private static Vector2[] Resample(Vector2[] outline, int n)
    {
        var poly = new StarPolygon(outline);
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (MathF.PI / 2f) + (i * 2f * MathF.PI / n);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts[i] = dir / poly.Gauge(dir);
        }

        return pts;
    }

    // Rounds the corners of a counter-clockwise polygon by moving it in and growing it back by the radius.
    private static Vector2[] Rounded(Vector2[] pts, float radius)
    {
        if (radius <= 0f)
        {
            return pts;
        }

        var n = pts.Length;
        var result = new List<Vector2>();
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var n0 = OutwardNormal(prev, cur);
            var n1 = OutwardNormal(cur, next);
            var turn = Cross(cur - prev, next - cur);
            var inset = cur - (radius * (n0 + n1) / (1f + Vector2.Dot(n0, n1)));
            if (turn > 0f)
            {
                var a0 = MathF.Atan2(n0.Y, n0.X);
                var a1 = MathF.Atan2(n1.Y, n1.X);
                while (a1 < a0)
                {
                    a1 += 2f * MathF.PI;
                }

                const int steps = 10;
                for (var s = 0; s <= steps; s++)
                {
                    var a = a0 + ((a1 - a0) * s / steps);
                    result.Add(inset + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
                }
            }
            else
            {
                result.Add(cur);
            }
        }

        return [.. result];
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return new Vector2(e.Y, -e.X);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private sealed record Recipe(Cut Cut, StarPolygon Outline, StarPolygon Facets, Vector3 Deep, Vector3 Body, Vector3 Pale, float Extent, int Seed)
    {
        public Vector2 GlossAt { get; } = new(-0.32f, 0.36f);

        public Vector2 SparkleAt { get; } = new(-0.4f, 0.42f);
    }

    /// <summary>
    /// A polygon that every ray from the origin crosses once. Its gauge is 0 at the origin and
    /// 1 on the outline, growing linearly along each ray, which gives both the silhouette and
    /// the concentric facet rings.
    /// </summary>
    private sealed class StarPolygon
    {
        private readonly Vector2[] vertices;
        private readonly float[] angles;
        private readonly Vector2[] gaugeNormals;
        private readonly Vector2[] normals;
        private readonly Vector2[] edges;

        public StarPolygon(Vector2[] pts)
        {
            var n = pts.Length;
            var first = 0;
            for (var i = 1; i < n; i++)
            {
                if (Angle(pts[i]) < Angle(pts[first]))
                {
                    first = i;
                }
            }

            vertices = [.. Enumerable.Range(0, n).Select(i => pts[(first + i) % n])];
            angles = [.. vertices.Select(Angle)];
            gaugeNormals = new Vector2[n];
            normals = new Vector2[n];
            edges = new Vector2[n];
            for (var i = 0; i < n; i++)
            {
                if (i > 0 && angles[i] <= angles[i - 1])
                {
                    throw new ArgumentException("outline must circle the origin counter-clockwise, once");
                }

                var a = vertices[i];
                var b = vertices[(i + 1) % n];
                var normal = OutwardNormal(a, b);
                var distance = Vector2.Dot(a, normal);
                if (distance <= 0f)
                {
                    throw new ArgumentException("every edge must face away from the origin");
                }

                normals[i] = normal;
                gaugeNormals[i] = normal / distance;
                edges[i] = b - a;
            }
        }

        public Vector2 Vertex(int i) => vertices[i % vertices.Length];

        public Vector2 Normal(int sector) => normals[sector];

        public Vector2 Direction(int sector) => Vector2.Normalize(edges[sector]);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Sector(Vector2 p)
        {
            var a = Angle(p);
            var lo = 0;
            var hi = angles.Length - 1;
            if (a < angles[0] || a >= angles[hi])
            {
                return hi;
            }

            while (lo < hi)
            {
                var mid = (lo + hi + 1) >> 1;
                if (angles[mid] <= a)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            return lo;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Gauge(Vector2 p) => Vector2.Dot(p, gaugeNormals[Sector(p)]);

        /// <summary>Where the ray through p meets the sector's edge, 0 at its first corner and 1 at the next.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float AlongEdge(Vector2 p, int sector)
        {
            var g = Vector2.Dot(p, gaugeNormals[sector]);
            if (g <= 1e-6f)
            {
                return 0.5f;
            }

            var e = edges[sector];
            return Math.Clamp(Vector2.Dot((p / g) - vertices[sector], e) / e.LengthSquared(), 0f, 1f);
        }

        private static float Angle(Vector2 p) => MathF.Atan2(p.Y, p.X);
    }
}
