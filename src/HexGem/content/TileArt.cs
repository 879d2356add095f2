using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>
/// Backgrounds drawn in code: the hexagon tile under each gem, the number tile, the soft particle
/// and ring of the burst effects and the screen gradient.
/// </summary>
public static class TileArt
{
    /// <summary>
    /// The number tile's tinted face, as a hexagon gauge over texture coordinates mapped to -1..1
    /// (1 = the hexagon touching the texture's top and bottom). number.frag uses the same value.
    /// </summary>
    public const float NumberInnerGauge = 0.74f;

    // The tile leaves a thin gap so neighbouring tiles read as separate cells.
    private const float TileGauge = 0.97f;

    private static readonly Lazy<Sprite> TileSprite = new(() => Sprite.FromTexture(CreateTileTexture()));
    private static readonly Lazy<Sprite> NumberSprite = new(() => Sprite.FromTexture(CreateNumberTileTexture()));
    private static readonly Lazy<Sprite> ParticleSprite = new(() => Sprite.FromTexture(CreateParticleTexture()));
    private static readonly Lazy<Sprite> RingSprite = new(() => Sprite.FromTexture(CreateRingTexture()));
    private static readonly Lazy<Sprite> BackgroundSprite = new(() => Sprite.FromTexture(CreateBackgroundTexture()));
    private static readonly Lazy<Texture2D> OutlineTexture = new(() => CreateOutlineTexture());
    private static readonly Lazy<Texture2D> PressTexture = new(() => CreatePressTexture());

    private static readonly Vector2 LightDir = Vector2.Normalize(new Vector2(-0.55f, 0.8f));

    public static Sprite Tile => TileSprite.Value;

    public static Sprite NumberTile => NumberSprite.Value;

    public static Sprite Particle => ParticleSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Background => BackgroundSprite.Value;

    /// <summary>A white hexagon rim with a soft inner glow, tinted by its material (the hovered ring).</summary>
    public static Texture2D Outline => OutlineTexture.Value;

    /// <summary>A bright rim over a faint white face, tinted by its material (the pressed tile).</summary>
    public static Texture2D Press => PressTexture.Value;

    public static Texture2D CreateOutlineTexture(int size = 128) =>
        Draw(size, size, "HexOutline", (p, px) => Rim(HexGauge(p), px, 0f), mipmapped: true);

    public static Texture2D CreatePressTexture(int size = 128) =>
        Draw(size, size, "HexPress", (p, px) => Rim(HexGauge(p), px, 0.1f), mipmapped: true);

    /// <summary>A pointy-top hexagon of dark glass with a bevelled edge.</summary>
    public static Texture2D CreateTileTexture(int size = 256) =>
        Draw(size, size, "HexTile", (p, px) => Hexagon(p, px, false), mipmapped: true);

    /// <summary>The hexagon with a pale inner face that the number shader tints.</summary>
    public static Texture2D CreateNumberTileTexture(int size = 256) =>
        Draw(size, size, "NumberTile", (p, px) => Hexagon(p, px, true), mipmapped: true);

    /// <summary>A white dot fading to nothing, tinted by the particle colour.</summary>
    public static Texture2D CreateParticleTexture(int size = 64) =>
        Draw(size, size, "Particle", (p, _) =>
        {
            var r = p.Length();
            var a = MathF.Exp(-r * r * 5.5f) * (1f - SmoothStep(0.75f, 1f, r));
            return new Vector4(1f, 1f, 1f, a);
        });

    /// <summary>A thin soft white ring with a faint glow inside it, tinted by the particle colour.</summary>
    public static Texture2D CreateRingTexture(int size = 128) =>
        Draw(size, size, "ParticleRing", (p, _) =>
        {
            var r = p.Length();
            var line = MathF.Exp(-MathF.Pow((r - 0.84f) / 0.05f, 2f));
            var glow = 0.14f * SmoothStep(0.3f, 0.84f, r) * (1f - SmoothStep(0.84f, 0.95f, r));
            return new Vector4(1f, 1f, 1f, MathF.Min(1f, line + glow) * (1f - SmoothStep(0.96f, 1f, r)));
        }, mipmapped: true);

    /// <summary>Dark navy at the top to deep purple at the bottom; drawn stretched.</summary>
    public static Texture2D CreateBackgroundTexture(int width = 64, int height = 256)
    {
        var top = new Vector3(0.05f, 0.07f, 0.19f);
        var bottom = new Vector3(0.19f, 0.06f, 0.27f);
        return Draw(width, height, "Background", (p, _) =>
        {
            var t = SmoothStep(-1f, 1f, p.Y);
            var c = Vector3.Lerp(bottom, top, t);
            return new Vector4(c, 1f);
        });
    }

    /// <summary>
    /// A pointy-top hexagon gauge: 0 at the centre, 1 on the hexagon whose corners touch the top
    /// and bottom of the -1..1 square.
    /// </summary>
    internal static float HexGauge(Vector2 p)
    {
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        return MathF.Max(x, (x * 0.5f) + (y * 0.8660254f)) / 0.8660254f;
    }

    private static Vector4 Hexagon(Vector2 p, float pixel, bool numberFace)
    {
        var g = HexGauge(p);

        // gauge units to pixels: one gauge unit is the apothem, 0.866 of the half size
        var pixelsPerGauge = 0.8660254f / pixel;
        var coverage = Math.Clamp(((TileGauge - g) * pixelsPerGauge) + 0.5f, 0f, 1f);
        if (coverage <= 0f)
        {
            return Vector4.Zero;
        }

        var facing = Vector2.Dot(EdgeNormal(p), LightDir);
        var glassTop = new Vector3(0.17f, 0.19f, 0.33f);
        var glassBottom = new Vector3(0.07f, 0.08f, 0.16f);
        var colour = Vector3.Lerp(glassBottom, glassTop, SmoothStep(-0.9f, 0.9f, p.Y - (p.X * 0.3f)));

        // outer bevel: lit edges face the upper left
        const float bevelIn = TileGauge - 0.11f;
        var bevel = SmoothStep(bevelIn - 0.012f, bevelIn + 0.012f, g);
        var bevelColour = colour + new Vector3(0.16f, 0.17f, 0.24f) * facing;
        colour = Vector3.Lerp(colour, bevelColour, bevel);

        // a faint sheen across the upper half, like light on glass
        var sheen = SmoothStep(0.1f, 0.0f, (p.Y * 0.9f) + (p.X * 0.45f) - 0.25f) * SmoothStep(-0.6f, 0.2f, p.Y);
        colour += new Vector3(0.05f, 0.055f, 0.08f) * sheen * (1f - bevel);

        if (numberFace)
        {
            // recessed pale face: a dark lip, then a gradient the shader tints
            var lip = SmoothStep(NumberInnerGauge + 0.05f, NumberInnerGauge + 0.01f, g);
            var face = SmoothStep(NumberInnerGauge + 0.008f, NumberInnerGauge - 0.008f, g);
            colour = Vector3.Lerp(colour, colour * 0.55f, lip * (1f - face));
            var faceColour = Vector3.Lerp(new Vector3(0.72f), new Vector3(0.95f), SmoothStep(-0.7f, 0.7f, p.Y));
            faceColour -= new Vector3(0.1f) * facing * SmoothStep(NumberInnerGauge - 0.08f, NumberInnerGauge, g);
            colour = Vector3.Lerp(colour, faceColour, face);
        }

        // a thin bright line on the very edge catches the light
        var edge = SmoothStep(TileGauge - 0.025f, TileGauge - 0.005f, g);
        colour += new Vector3(0.14f, 0.15f, 0.22f) * edge * MathF.Max(0.25f, facing);

        return new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), coverage);
    }

    // a line just inside the hexagon's edge, a glow fading inwards from it, and an optional face
    private static Vector4 Rim(float g, float pixel, float face)
    {
        var pixelsPerGauge = 0.8660254f / pixel;
        var outer = Math.Clamp(((0.985f - g) * pixelsPerGauge) + 0.5f, 0f, 1f);
        if (outer <= 0f)
        {
            return Vector4.Zero;
        }

        var line = SmoothStep(0.90f, 0.93f, g);
        var glow = 0.35f * SmoothStep(0.62f, 0.93f, g);
        var a = MathF.Max(MathF.Max(line, glow), face) * outer;
        return new Vector4(1f, 1f, 1f, a);
    }

    // The outward normal of the hexagon side nearest to p.
    private static Vector2 EdgeNormal(Vector2 p)
    {
        var best = Vector2.Zero;
        var bestDot = float.NegativeInfinity;
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var d = Vector2.Dot(p, n);
            if (d > bestDot)
            {
                bestDot = d;
                best = n;
            }
        }

        return best;
    }

    private static Texture2D Draw(int width, int height, string name, Func<Vector2, float, Vector4> shade, bool mipmapped = false)
    {
        var texture = new Texture2D(width, height) { Name = name, Mipmapped = mipmapped };
        if (ArtDiskCache.TryLoad(name, texture))
        {
            return texture;
        }

        var pixels = new byte[width * height * 4];

        // p spans -1..1 over the shorter side; px is one pixel in those units
        var px = 2f / Math.Min(width, height);
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((((x + 0.5f) / width) * 2f) - 1f, (((y + 0.5f) / height) * 2f) - 1f);
                var c = shade(p, px);
                var i = ((y * width) + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        });
        pixels.CopyTo(texture.RawPixels);
        texture.Apply();
        ArtDiskCache.Save(name, texture);
        return texture;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
