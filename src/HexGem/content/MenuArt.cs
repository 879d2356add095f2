using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>
/// Pictures of the menus drawn in code: the picture-puzzle card's picture and its hexagon pieces,
/// and the arrow of the grid-size chooser. All are straight-alpha RGBA, bottom row first.
/// </summary>
public static class MenuArt
{
    // the pieces leave a thin gap so they read as separate pieces
    private const float PieceGauge = 0.95f;

    private static readonly Lazy<Sprite> ArrowSprite = new(() => Sprite.FromTexture(CreateArrowTexture()));

    /// <summary>A white arrow pointing right; turn its image for the left one.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    /// <summary>A gem in a glowing teal frame: the picture the puzzle card cuts into pieces.</summary>
    public static Texture2D CreatePuzzlePicture(int size, int gemKind)
    {
        var texture = new Texture2D(size, size) { Name = "PuzzlePicture" };
        var px = texture.RawPixels;
        var inner = new Vector3(0.22f, 0.62f, 0.66f);
        var outer = new Vector3(0.05f, 0.16f, 0.27f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f, (((y + 0.5f) / size) * 2f) - 1f);
                var glow = MathF.Exp(-p.LengthSquared() * 1.6f);

                // faint rays behind the gem
                var angle = MathF.Atan2(p.Y, p.X);
                var rays = 0.5f + (0.5f * MathF.Cos(angle * 12f));
                var c = Vector3.Lerp(outer, inner, glow) + (new Vector3(0.05f, 0.09f, 0.1f) * rays * glow);
                Write(px, (y * size) + x, new Vector4(c, 1f));
            }
        }

        // the gem drawn at its own pixel size, pasted in the middle
        var gemSize = (int)(size * 0.9f);
        var gem = GemArt.CreateGemTexture(gemKind, gemSize).RawPixels;
        var offset = (size - gemSize) / 2;
        for (var y = 0; y < gemSize; y++)
        {
            for (var x = 0; x < gemSize; x++)
            {
                var g = ((y * gemSize) + x) * 4;
                var a = gem[g + 3] / 255f;
                var i = (((y + offset) * size) + x + offset) * 4;
                for (var k = 0; k < 3; k++)
                {
                    px[i + k] = (byte)MathF.Round((gem[g + k] * a) + (px[i + k] * (1f - a)));
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The pointy-top hexagon of <paramref name="picture"/> around <paramref name="centre"/> (picture
    /// pixels) whose corners lie <paramref name="radius"/> pixels away, as a picture of its own with a
    /// bevelled rim.
    /// </summary>
    public static Texture2D CreatePuzzlePiece(Texture2D picture, Vector2 centre, float radius, int size)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var texture = new Texture2D(size, size) { Name = "PuzzlePiece", Mipmapped = true };
        var px = texture.RawPixels;
        var source = picture.RawPixels;
        var pixel = 2f / size;
        var light = Vector2.Normalize(new Vector2(-0.55f, 0.8f));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f, (((y + 0.5f) / size) * 2f) - 1f);
                var g = TileArt.HexGauge(p);
                var coverage = Math.Clamp(((PieceGauge - g) * 0.8660254f / pixel) + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var sx = Math.Clamp((int)(centre.X + (p.X * radius)), 0, picture.Width - 1);
                var sy = Math.Clamp((int)(centre.Y + (p.Y * radius)), 0, picture.Height - 1);
                var s = ((sy * picture.Width) + sx) * 4;
                var c = new Vector3(source[s], source[s + 1], source[s + 2]) / 255f;

                // the rim: lit towards the upper left, shaded below
                var rim = SmoothStep(PieceGauge - 0.09f, PieceGauge - 0.02f, g);
                var facing = Vector2.Dot(p.LengthSquared() > 0f ? Vector2.Normalize(p) : Vector2.Zero, light);
                c = Vector3.Lerp(c, facing > 0f ? Vector3.Lerp(c, Vector3.One, 0.45f * facing) : c * (1f + (0.6f * facing)), rim);
                Write(px, (y * size) + x, new Vector4(c, coverage));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Texture2D CreateArrowTexture(int size = 96)
    {
        var texture = new Texture2D(size, size) { Name = "Arrow" };
        var px = texture.RawPixels;
        var pixel = 2f / size;

        // a triangle with its tip to the right, its edges as distances for a smooth outline
        var normals = new[] { Vector2.Normalize(new Vector2(0.5f, 0.8660254f)), Vector2.Normalize(new Vector2(0.5f, -0.8660254f)), new Vector2(-1f, 0f) };
        var reach = new[] { 0.42f, 0.42f, 0.42f };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((((x + 0.5f) / size) * 2f) - 1f + 0.21f, (((y + 0.5f) / size) * 2f) - 1f);
                var d = float.MinValue;
                for (var k = 0; k < 3; k++)
                {
                    d = MathF.Max(d, Vector2.Dot(p, normals[k]) - reach[k]);
                }

                var a = Math.Clamp((-d / pixel) + 0.5f, 0f, 1f);
                Write(px, (y * size) + x, new Vector4(1f, 1f, 1f, a));
            }
        }

        texture.Apply();
        return texture;
    }

    private static void Write(Span<byte> px, int index, Vector4 c)
    {
        var i = index * 4;
        px[i] = ToByte(c.X);
        px[i + 1] = ToByte(c.Y);
        px[i + 2] = ToByte(c.Z);
        px[i + 3] = ToByte(c.W);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
