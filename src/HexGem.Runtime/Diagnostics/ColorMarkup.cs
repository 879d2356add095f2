/*
 * Runs three regexes in turn over a line: opening colour tags, closing colour tags, then style
 * tags, which both methods delete. ToAnsi puts escape sequences where the colour tags stood, while
 * Strip leaves only the text.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace HexGem.Runtime.Diagnostics;

/// <summary>Turns colour tags in log lines into terminal colours, or strips them for files.</summary>
public static partial class ColorMarkup
{
    /// <summary>
    /// Group 2 takes an optional alpha pair, so eight-digit colours match too; ToAnsi reads only
    /// group 1.
    /// </summary>
    [GeneratedRegex("<color=#([0-9a-fA-F]{6})([0-9a-fA-F]{2})?>", RegexOptions.IgnoreCase)]
    private static partial Regex OpenTag();

    [GeneratedRegex("</color>", RegexOptions.IgnoreCase)]
    private static partial Regex CloseTag();

    [GeneratedRegex("</?(b|i|size(=[^>]*)?|material(=[^>]*)?)>", RegexOptions.IgnoreCase)]
    private static partial Regex StyleTag();

    public static string ToAnsi(string text)
    {
        var s = OpenTag().Replace(text, m =>
        {
            // "FF8000" splits into FF, 80 and 00, giving the sequence 38;2;255;128;0.
            var hex = m.Groups[1].Value;
            var r = Convert.ToInt32(hex[..2], 16);
            var g = Convert.ToInt32(hex[2..4], 16);
            var b = Convert.ToInt32(hex[4..6], 16);
            return new StringBuilder().Append("\u001b[38;2;").Append(r).Append(';').Append(g).Append(';').Append(b).Append('m').ToString();
        });
        s = CloseTag().Replace(s, "\u001b[0m");
        return StyleTag().Replace(s, string.Empty);
    }

    public static string Strip(string text) =>
        StyleTag().Replace(CloseTag().Replace(OpenTag().Replace(text, string.Empty), string.Empty), string.Empty);
}
