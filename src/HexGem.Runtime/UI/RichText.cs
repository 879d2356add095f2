/*
 * Splits tagged label text into consecutive spans, each with its own colour, size, bold and italic
 * values. Parse walks the text once and gathers plain characters in a buffer; when TryApply
 * recognises a tag, Flush closes the buffer as a span in the old style before the style changes.
 * Strip runs the same parser and joins the span texts, so both agree on what counts as a tag. The
 * parsing state lives in locals of Parse, so calls do not affect one another.
 */
using System.Globalization;
using System.Text;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.UI;

/// <summary>
/// Parses the rich-text tags labels understand: &lt;color=#rrggbbaa&gt; (or a colour name),
/// &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt; and their closing tags. Anything else is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Consulted only when Color.TryParseHtml rejects the value; letter case is ignored.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = new Color(0f, 0.5f, 0f),
        ["blue"] = Color.Blue,
        ["yellow"] = new Color(1f, 1f, 0f),
        ["cyan"] = Color.Cyan,
        ["magenta"] = Color.Magenta,
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["orange"] = new Color(1f, 0.647f, 0f),
        ["purple"] = new Color(0.5f, 0f, 0.5f),
    };

    public static List<RichTextSpan> Parse(string text, Color baseColor, float baseSize, bool baseBold)
    {
        var spans = new List<RichTextSpan>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // Bold and italic are nesting depths, not flags: after two opening bold tags, one closing
        // tag leaves the text bold.
        var bold = baseBold ? 1 : 0;
        var italic = 0;
        var sb = new StringBuilder();
        var color = baseColor;
        var size = baseSize;

        void Flush()
        {
            // An empty buffer adds no span, so adjacent tags leave no empty pieces.
            if (sb.Length > 0)
            {
                spans.Add(new RichTextSpan(sb.ToString(), color, size, bold > 0, italic > 0));
                sb.Clear();
            }
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryApply(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            // Only the bracket itself is kept as text when no tag matches, and scanning resumes at
            // the next character. A stray bracket therefore does not swallow a valid tag further
            // on.
            sb.Append(text[i]);
            i++;
        }

        Flush();
        return spans;

        bool TryApply(ReadOnlySpan<char> tag)
        {
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                bold++;
                return true;
            }

            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                // The floor is the base style, so closing tags cannot turn off bold that the
                // caller asked for.
                bold = Math.Max(baseBold ? 1 : 0, bold - 1);
                return true;
            }

            if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                italic++;
                return true;
            }

            if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                italic = Math.Max(0, italic - 1);
                return true;
            }

            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            {
                var value = tag[6..].Trim('"').ToString();
                if (Color.TryParseHtml(value, out var c) || Names.TryGetValue(value, out c))
                {
                    Flush();
                    // The outer colour is saved so that the closing tag can bring it back.
                    colors.Push(color);
                    color = c;
                    return true;
                }

                return false;
            }

            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                // A closing tag without an opening one is still consumed and falls back to the
                // base colour.
                color = colors.Count > 0 ? colors.Pop() : baseColor;
                return true;
            }

            // The number replaces the current size and does not scale it: with base size 20, a tag
            // of 30 gives 30, and its closing tag returns to 20. The invariant culture keeps the
            // dot as decimal separator on every machine. An unreadable number leaves the tag
            // visible as text.
            if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) &&
                float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
            {
                Flush();
                sizes.Push(size);
                size = s;
                return true;
            }

            if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                size = sizes.Count > 0 ? sizes.Pop() : baseSize;
                return true;
            }

            return false;
        }
    }

    /// <summary>The text without the tags this parser understands.</summary>
    public static string Strip(string text) =>
        string.Concat(Parse(text, Color.White, 1f, false).Select(s => s.Text));
}
