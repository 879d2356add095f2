using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>
/// Backgrounds drawn in code: the hexagon tile under each gem, the number tile, the soft particle
/// and ring of the burst effects, the screen gradient, the menu's veil and the loading cover.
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
    private static readonly Lazy<Sprite> MenuVeilSprite = new(() => Sprite.FromTexture(CreateMenuVeilTexture()));
    private static readonly Lazy<Sprite> CoverSprite = new(() => Sprite.FromTexture(CreateCoverTexture()));
    private static readonly Lazy<Texture2D> OutlineTexture = new(() => CreateOutlineTexture());
    private static readonly Lazy<Texture2D> PressTexture = new(() => CreatePressTexture());

    private static readonly Vector2 LightDir = Vector2.Normalize(new Vector2(-0.55f, 0.8f));

    public static Sprite Tile => TileSprite.Value;

    public static Sprite NumberTile => NumberSprite.Value;

    public static Sprite Particle => ParticleSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    public static Sprite Background => BackgroundSprite.Value;

    public static Sprite MenuVeil => MenuVeilSprite.Value;

    /// <summary>The scene loader's full-screen cover: faint hexagon cells on deep navy.</summary>
    public static Sprite Cover => CoverSprite.Value;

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

    /// <summary>
    /// The main menu's veil over its self-playing board, stretched over the screen: light over the
    /// buttons' half, so the board shows there, and all but opaque from the title up, so the board
    /// fades into the backdrop under the title.
    /// </summary>
    public static Texture2D CreateMenuVeilTexture(int width = 4, int height = 256)
    {
        var navy = new Vector3(0.04f, 0.05f, 0.13f);
        return Draw(width, height, "MenuVeil", (p, _) =>
        {
            var a = 0.6f + (0.35f * SmoothStep(-0.12f, 0.26f, p.Y));
            return new Vector4(navy, a);
        });
    }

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
    /// Deep navy with a honeycomb of faint pointy-top cells, lighter towards the middle, some cells
    /// a shade brighter than others: dark enough to carry the progress text, with enough grain for
    /// a dissolving edge to read against. Made for a portrait screen and drawn stretched.
    /// </summary>
    public static Texture2D CreateCoverTexture(int width = 270, int height = 480)
    {
        var aspect = width / (float)height;
        var top = new Vector3(0.065f, 0.075f, 0.15f);
        var bottom = new Vector3(0.035f, 0.04f, 0.085f);
        var line = new Vector3(0.16f, 0.19f, 0.36f);
        var texel = 2f / height;
        return Draw(width, height, "Cover", (p, _) =>
        {
            // square units, y spanning -1..1
            var q = new Vector2(p.X * aspect, p.Y);
            var (cell, local) = HexCell(q, CoverCellRadius);
            var g = HexGauge(local);
            var colour = Vector3.Lerp(bottom, top, SmoothStep(-1.1f, 1f, q.Y));
            colour *= 1f + (0.35f * MathF.Exp(-q.LengthSquared() * 1.4f));

            // a few cells glow faintly, more of them near the middle
            var pick = CellHash(cell);
            var lit = SmoothStep(0.86f, 0.97f, pick) * (0.6f + (0.4f * MathF.Exp(-q.LengthSquared())));
            colour += new Vector3(0.02f, 0.025f, 0.05f) * lit * (1f - SmoothStep(0.6f, 0.97f, g));

            // the cell walls, about two texels of each cell, a little brighter facing the light
            var wall = texel / (CoverCellRadius * 0.8660254f);
            var edge = SmoothStep(1f - (1.8f * wall), 1f - (0.2f * wall), g);
            var facing = 0.75f + (0.25f * Vector2.Dot(local / MathF.Max(local.Length(), 1e-4f), LightDir));
            colour = Vector3.Lerp(colour, line, 0.32f * edge * facing);
            return new Vector4(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), 1f);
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

    // corner distance of the cover's cells, in its square units (the screen is 2 high)
    private const float CoverCellRadius = 0.075f;

    /// <summary>The pointy-top cell of radius <paramref name="radius"/> holding q, and q in that cell scaled to the -1..1 gauge square.</summary>
    private static (Vector2 Cell, Vector2 Local) HexCell(Vector2 q, float radius)
    {
        // axial coordinates, rounded through cube coordinates
        var fq = ((0.57735026f * q.X) - (q.Y / 3f)) / radius;
        var fr = (2f / 3f * q.Y) / radius;
        var fs = -fq - fr;
        var rq = MathF.Round(fq);
        var rr = MathF.Round(fr);
        var rs = MathF.Round(fs);
        var dq = MathF.Abs(rq - fq);
        var dr = MathF.Abs(rr - fr);
        var ds = MathF.Abs(rs - fs);
        if (dq > dr && dq > ds)
        {
            rq = -rr - rs;
        }
        else if (dr > ds)
        {
            rr = -rq - rs;
        }

        var centre = new Vector2(radius * 1.7320508f * (rq + (rr / 2f)), radius * 1.5f * rr);
        return (new Vector2(rq, rr), (q - centre) / radius);
    }

    private static float CellHash(Vector2 cell)
    {
        var h = MathF.Sin((cell.X * 127.1f) + (cell.Y * 311.7f)) * 43758.545f;
        return h - MathF.Floor(h);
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
    internal static Vector2 EdgeNormal(Vector2 p)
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

    /// <summary>Shades every pixel of a new texture (p in -1..1 over the shorter side), or takes it from the art cache.</summary>
    internal static Texture2D Draw(int width, int height, string name, Func<Vector2, float, Vector4> shade, bool mipmapped = false)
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

    internal static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
