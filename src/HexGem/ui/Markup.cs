using System.Globalization;
using ColorValue = HexGem.Runtime.Mathematics.Color;

/// <summary>Ready-made rich-text adapters and builders for colour, size, material and inline pictures.</summary>
public static class Markup
{
    private const string ColorTag = "<color=#";
    private const string ColorTagUpper = "<Color=#";

    public static readonly MarkupAdapter Red = Color(ColorValue.Red);
    public static readonly MarkupAdapter Green = Color(ColorValue.Green);
    public static readonly MarkupAdapter Blue = Color(ColorValue.Blue);
    public static readonly MarkupAdapter White = Color(ColorValue.White);
    public static readonly MarkupAdapter Black = Color(ColorValue.Black);
    // the runtime's yellow is one float step brighter in green; the tag must read ffea04ff
    public static readonly MarkupAdapter Yellow = Color(new ColorValue(1f, 0.9215686f, 0.01568628f, 1f));
    public static readonly MarkupAdapter Cyan = Color(ColorValue.Cyan);
    public static readonly MarkupAdapter Magenta = Color(ColorValue.Magenta);
    public static readonly MarkupAdapter Gray = Color(ColorValue.Gray);
    public static readonly MarkupAdapter Purple = Color(new ColorValue(0.5f, 0f, 0.5f, 1f));
    public static readonly MarkupAdapter AqueBlue = Color(new ColorValue(89f / 255f, 195f / 255f, 226f / 255f, 1f));
    public static readonly MarkupAdapter Clear = Color(ColorValue.Clear);
    public static readonly MarkupAdapter Bold = new("<b>", "</b>");
    public static readonly MarkupAdapter Italic = new("<i>", "</i>");

    /// <summary>Wraps _str in each adapter in turn; the first adapter ends up innermost.</summary>
    public static string Create(string _str, params MarkupAdapter[] _markups)
    {
        foreach (var markup in _markups)
        {
            _str = markup.To_String(_str);
        }

        return _str;
    }

    public static MarkupAdapter Color(ColorValue _color) => new("<color=" + ColorToText(_color) + ">", "</color>");

    /// <summary>The colour of the first colour tag in _str; clear when there is none or it is cut short.</summary>
    public static ColorValue GetColor(string _str)
    {
        if (!_str.Contains(ColorTag, StringComparison.Ordinal) && !_str.Contains(ColorTagUpper, StringComparison.Ordinal))
        {
            return ColorValue.Clear;
        }

        var start = _str.IndexOf('#', StringComparison.Ordinal) + 1;
        return start + 8 <= _str.Length ? TextToColor(_str.Substring(start, 8)) : ColorValue.Clear;
    }

    public static MarkupAdapter Size(int _size) => new("<size=" + Text(_size > 1 ? _size : 1) + ">", "</size>");

    public static MarkupAdapter Material(int _index) => new("<material=" + Text(_index >= 0 ? _index : 0) + ">", "</material>");

    public static MarkupAdapter Quad(int _material_index, float _size, float _x, float _y, float _width, float _height) =>
        new(
            "<quad material=" + Text(Math.Max(_material_index, 0)) + "size=" + Text(_size) + "x=" + Text(_x) + "y=" + Text(_y)
                + "width=" + Text(_width) + "height=" + Text(_height) + ">",
            "</material>");

    public static MarkupAdapter Quad(string _name, float _size, float _x, float _y, float _width, float _height) =>
        new(
            "<quad name=" + _name + "size=" + Text(Math.Max(_size, 0f)) + "x=" + Text(_x) + "y=" + Text(_y)
                + "width=" + Text(_width) + "height=" + Text(_height) + ">",
            "</quad>");

    /// <summary>"#" and eight lowercase hex digits: each channel × 255 in float, truncated, not clamped.</summary>
    internal static string ColorToText(ColorValue color) =>
        "#" + ChannelToHex(color.R) + ChannelToHex(color.G) + ChannelToHex(color.B) + ChannelToHex(color.A);

    /// <summary>A channel as at least two lowercase hex digits; a negative one as its 32-bit two's complement.</summary>
    internal static string ChannelToHex(float channel)
    {
        // stored in a float first so the product is rounded to 32 bits before truncation
        var scaled = channel * 255f;
        return ((int)scaled).ToString("x2", CultureInfo.InvariantCulture);
    }

    internal static ColorValue TextToColor(string text) =>
        new(Pair(text, 0) / 255f, Pair(text, 2) / 255f, Pair(text, 4) / 255f, Pair(text, 6) / 255f);

    internal static int GetCharToValue(string c) => c.ToUpperInvariant() switch
    {
        [>= '0' and <= '9' and var d] => d - '0',
        [>= 'A' and <= 'F' and var h] => h - 'A' + 10,
        _ => 0,
    };

    private static int Pair(string text, int at) => (GetCharToValue(text[at].ToString()) * 16) + GetCharToValue(text[at + 1].ToString());

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
