using System.Numerics;
using System.Runtime.CompilerServices;

// Drawing a gem: supersampled outline coverage, faceted shading, rim, gloss and sparkle.
public static partial class GemArt
{
    // The drawing code below is marked for full optimisation at once: start-up runs it a few
    // million times, too soon for tiered compilation to catch up.

    // Supersampling grid per pixel edge; 3x3 keeps facet borders and the outline smooth.
    private const int Samples = 3;

    // Light from the upper left, a little towards the viewer.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.75f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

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
}
