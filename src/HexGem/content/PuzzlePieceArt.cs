using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The picture puzzle's overlays, drawn in code over the -1..1 square of a hexagon mesh: the bevel
/// that makes each piece read as a piece, and the dark socket of the empty cell.
/// </summary>
public static class PuzzlePieceArt
{
    private static readonly Lazy<Texture2D> BevelTexture = new(() => CreateBevelTexture());
    private static readonly Lazy<Texture2D> SocketTexture = new(() => CreateSocketTexture());
    private static readonly Vector2 LightDir = Vector2.Normalize(new Vector2(-0.55f, 0.8f));

    /// <summary>Clear in the middle; a lit upper-left edge, a shaded lower-right one and a thin dark rim.</summary>
    public static Texture2D Bevel => BevelTexture.Value;

    /// <summary>A recessed dark cell: shaded where the light comes from, lit on the far side.</summary>
    public static Texture2D Socket => SocketTexture.Value;

    public static Texture2D CreateBevelTexture(int size = 256) => Draw(size, "PuzzleBevel", (p, px) =>
    {
        var g = TileArt.HexGauge(p);
        var coverage = Coverage(g, px);
        if (coverage <= 0f)
        {
            return Vector4.Zero;
        }

        var facing = Vector2.Dot(EdgeNormal(p), LightDir);
        var band = SmoothStep(0.86f, 0.95f, g);
        var rim = SmoothStep(0.955f, 0.985f, g);

        // light and shade on the band, premultiplied by hand into one straight-alpha colour
        var light = MathF.Max(facing, 0f) * band * 0.42f;
        var shade = MathF.Max(-facing, 0f) * band * 0.38f;
        var alpha = MathF.Max(MathF.Max(light, shade), rim * 0.55f);
        if (alpha <= 0f)
        {
            return Vector4.Zero;
        }

        var colour = light >= shade ? new Vector3(1f, 0.97f, 0.9f) : new Vector3(0.02f, 0.02f, 0.06f);
        colour = Vector3.Lerp(colour, new Vector3(0.03f, 0.03f, 0.08f), rim);
        return new Vector4(colour, alpha * coverage);
    });

    public static Texture2D CreateSocketTexture(int size = 128) => Draw(size, "PuzzleSocket", (p, px) =>
    {
        var g = TileArt.HexGauge(p);
        var coverage = Coverage(g, px);
        if (coverage <= 0f)
        {
            return Vector4.Zero;
        }

        var facing = Vector2.Dot(EdgeNormal(p), LightDir);
        var band = SmoothStep(0.78f, 0.95f, g);
        var colour = new Vector3(0.03f, 0.035f, 0.08f);
        colour += new Vector3(0.16f, 0.15f, 0.26f) * MathF.Max(-facing, 0f) * band;
        var alpha = 0.78f + (0.17f * band * MathF.Max(facing, 0f));
        return new Vector4(colour, alpha * coverage);
    });

    private static float Coverage(float g, float pixel) => Math.Clamp(((1f - g) * (0.8660254f / pixel)) + 0.5f, 0f, 1f);

    private static Vector2 EdgeNormal(Vector2 p) => TileArt.EdgeNormal(p);

    private static float SmoothStep(float edge0, float edge1, float x) => TileArt.SmoothStep(edge0, edge1, x);

    private static Texture2D Draw(int size, string name, Func<Vector2, float, Vector4> shade) => TileArt.Draw(size, size, name, shade, mipmapped: true);
}
