using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>
/// How the 2048 tiles look: a face colour per value on a warm ramp (sand to deep red, then golds
/// for 512 and up), a digit colour that reads on it, and a font size that fits the number in a cell.
/// </summary>
public static class NumberTileArt
{
    /// <summary>The face of a cell with no tile.</summary>
    public static readonly Color EmptyFace = new(0.30f, 0.33f, 0.50f, 1f);

    // past 2048: dark faces with gold digits, each value a hue of its own, repeating after 131072
    private static readonly Color[] BeyondFaces =
    [
        Rgb(0x34224A),
        Rgb(0x1F2C55),
        Rgb(0x143F4C),
        Rgb(0x1C4230),
        Rgb(0x4A3216),
        Rgb(0x4A1A2C),
    ];

    public static readonly Color DarkDigits = new(0.27f, 0.17f, 0.09f, 1f);
    public static readonly Color LightDigits = new(1f, 0.97f, 0.92f, 1f);
    public static readonly Color GoldDigits = new(1f, 0.80f, 0.30f, 1f);

    // 2, 4, 8 … 2048: each its own step, light faces first
    private static readonly Color[] Faces =
    [
        Rgb(0xF3EADA),
        Rgb(0xEDC97C),
        Rgb(0xF6B866),
        Rgb(0xF3984C),
        Rgb(0xEE7640),
        Rgb(0xE4553A),
        Rgb(0xD13C48),
        Rgb(0xB8325E),
        Rgb(0xF7D25A),
        Rgb(0xF4B93A),
        Rgb(0xFF9F1C),
    ];

    /// <summary>The ramp's step of a tile value: 0 for 2 … 10 for 2048, 11 past it.</summary>
    public static int Step(int value) => value < 2 ? 0 : Math.Min(int.Log2(value) - 1, Faces.Length);

    public static Color Face(int value)
    {
        var k = Step(value);
        return k < Faces.Length ? Faces[k] : BeyondFaces[(int.Log2(value) - 12) % BeyondFaces.Length];
    }

    public static Color Digits(int value)
    {
        var k = Step(value);
        return k switch
        {
            < 3 => DarkDigits,
            < 8 => LightDigits,
            < 11 => DarkDigits,
            _ => GoldDigits,
        };
    }

    /// <summary>The digit size in the tile label's units (a cell is 200 across): shrinks with the digit count so six digits still fit.</summary>
    public static float FontSize(int value)
    {
        var digits = value < 10 ? 1 : (int)Math.Floor(Math.Log10(value)) + 1;
        return digits switch
        {
            1 => 92f,
            2 => 84f,
            3 => 66f,
            4 => 52f,
            5 => 42f,
            _ => 35f,
        };
    }

    /// <summary>A number-shader material tinting the tile's inner face; every property the shader reads is set.</summary>
    public static Material Material(string name, Color face)
    {
        var material = new Material(ContentShaders.Number, name) { MainTexture = TileArt.NumberTile.Texture };
        material.SetFloat(ContentShaders.DissolvePercent, 1f);
        material.SetColor(ContentShaders.DissolveColor, new Color(1f, 0.62f, 0.18f, 1f));
        material.SetColor(ContentShaders.InnerColor, face);
        return material;
    }

    private static Color Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
