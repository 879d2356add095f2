using System.Text.RegularExpressions;
using ColorValue = HexGem.Runtime.Mathematics.Color;

/// <summary>Markup as methods of strings and objects, plus stripping tags and changing colour-tag alpha.</summary>
public static partial class Markup_Extension
{
    private const string ColorTag = "<color=#";
    private const string ColorTagUpper = "<Color=#";

    public static string To_Markup(this string _str, params MarkupAdapter[] _markups) => Markup.Create(_str, _markups);

    public static string To_Markup(this string _str, ColorValue _color) => Markup.Create(_str, Markup.Color(_color));

    public static string To_Markup(this object _obj, params MarkupAdapter[] _markups) => Markup.Create(_obj.ToString() ?? string.Empty, _markups);

    public static string To_Markup(this object _obj, ColorValue _color) => Markup.Create(_obj.ToString() ?? string.Empty, Markup.Color(_color));

    /// <summary>Gives every lower-case colour tag the alpha a (0..1); "&lt;Color=#" tags are left alone.</summary>
    public static string Set_Color_Alpha(this string _str, float a)
    {
        if (!_str.Contains(ColorTag, StringComparison.Ordinal) && !_str.Contains(ColorTagUpper, StringComparison.Ordinal))
        {
            return _str;
        }

        var alpha = Markup.ChannelToHex(a);
        var p = 0;
        int tag;
        while ((tag = _str.IndexOf(ColorTag, p, StringComparison.Ordinal)) >= 0)
        {
            // the tag's own "#": an earlier "#" in the text or in a "<Color=#" tag is not a colour to change
            p = tag + ColorTag.Length - 1;

            // a tag cut short at the end of the text has no alpha to replace
            if (p + 9 > _str.Length)
            {
                break;
            }

            var old = _str.Substring(p, 9);
            _str = _str.Replace(old, old[..7] + alpha, StringComparison.Ordinal);
            p++;
        }

        return _str;
    }

    /// <summary>Drops tags from the front of the text up to and including the last closing colour tag.</summary>
    public static string RemoveColor(this string _str)
    {
        while (_str.Contains("</color>", StringComparison.Ordinal) || _str.Contains("</Color>", StringComparison.Ordinal))
        {
            var start = _str.IndexOf('<', StringComparison.Ordinal);
            var end = _str.IndexOf('>', start);
            _str = _str.Remove(start, end - start + 1);
        }

        return _str;
    }

    /// <summary>Removes everything from a "&lt;" to the next "&gt;".</summary>
    public static string RemoveRichTag(this string _str) => RichTag().Replace(_str, string.Empty);

    public static int GetCharToValue(string c) => Markup.GetCharToValue(c);

    [GeneratedRegex("<[^>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex RichTag();
}
