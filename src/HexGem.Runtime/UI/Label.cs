/*
 * Breaks text into styled runs and draws them, each with an optional outline. Populate asks Layout
 * for the runs, then maps their offsets to viewport pixels and applies opacity. Layout works in
 * canvas units and in two passes: it first fills lines with the pieces that FitCount says fit,
 * then shifts each run by its line's alignment, because line widths and total height are known
 * only once the lines are complete.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.UI;

/// <summary>
/// A rich-text label. The layout (lines, runs, alignment) is kept until the text, size or
/// rectangle changes, so a steady label costs no allocation per frame.
/// </summary>
public sealed class Label : Graphic
{
    public string Text = string.Empty;
    public float FontSize = 40f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    public bool Bold;
    public bool Wrap = true;
    public float LineSpacing = 1f;

    /// <summary>A dark rim around the glyphs, in canvas units (0: none), for text over busy pictures.</summary>
    public float OutlineWidth;
    public Color OutlineColor = new(0f, 0f, 0f, 0.85f);

    /// <summary>
    /// Finished offsets run from the rectangle's top-left corner, with y growing downwards.
    /// </summary>
    private readonly List<TextRun> runs = [];
    /// <summary>
    /// The inputs of the kept layout. Colour belongs here because it is stored in the runs; opacity
    /// and outline do not, since they are applied at drawing.
    /// </summary>
    private (string Text, float Size, Color Color, float Width, float Height, TextAnchor Align, bool Bold, bool Wrap, float Spacing) laidOut;

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The text as shown, without tags.</summary>
    public string PlainText => RichText ? UI.RichText.Strip(Text) : Text;

    /// <summary>Width the text needs on one line, in canvas units.</summary>
    public float PreferredWidth => Host.Platform.Fonts.MeasureWidth(PlainText, FontSize);

    internal override void Populate(DrawList list, Matrix4x4 toViewport, Rect rect, float alpha)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }

        Layout(rect);
        // The length of the transformed x axis gives the scale even under rotation: M11 = 0 and
        // M12 = 2 still yield 2.
        var scale = new Vector2(toViewport.M11, toViewport.M12).Length();
        foreach (var run in runs)
        {
            var c = run.Color;
            c.A *= alpha;
            if (c.A <= 0f)
            {
                continue;
            }

            // Run offsets grow downwards while the rectangle's y grows upwards, hence the
            // subtraction from its top edge.
            var p = P(rect.X + run.Offset.X, rect.YMax - run.Offset.Y, toViewport);
            if (OutlineWidth > 0f)
            {
                AddOutline(list, run, p, scale, alpha * run.Color.A);
            }

            list.AddText(run.Text, p, run.Size * scale, c, run.Bold, Node.Name);
        }
    }

    // eight copies around the glyphs, drawn first; the rim fades with the text
    private void AddOutline(DrawList list, TextRun run, Vector2 at, float scale, float fade)
    {
        var rim = OutlineColor;
        rim.A *= Math.Clamp(fade, 0f, 1f);
        if (rim.A <= 0f)
        {
            return;
        }

        var w = OutlineWidth * scale;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * w;
            list.AddText(run.Text, at + offset, run.Size * scale, rim, run.Bold, Node.Name);
        }
    }

    internal void Layout(Rect rect)
    {
        var key = (Text, FontSize, Color, rect.Width, rect.Height, Alignment, Bold, Wrap, LineSpacing);
        // An empty run list never counts as a kept layout, so text that yields no runs is laid out
        // again on each call.
        if (key == laidOut && runs.Count > 0)
        {
            return;
        }

        laidOut = key;
        runs.Clear();
        var fonts = Host.Platform.Fonts;
        var spans = RichText ? UI.RichText.Parse(Text, Color, FontSize, Bold) : [new RichTextSpan(Text, Color, FontSize, Bold, false)];
        var lines = new List<List<TextRun>>();
        var lineWidths = new List<float>();
        var lineHeights = new List<float>();
        var line = new List<TextRun>();
        var width = 0f;
        var height = 0f;

        // Closes the current line and starts a fresh list, as the old one now belongs to lines. A
        // line without runs takes the label's own font height, so blank lines keep their space.
        void EndLine()
        {
            lines.Add(line);
            lineWidths.Add(width);
            lineHeights.Add(height > 0 ? height : fonts.LineHeight(FontSize) * LineSpacing);
            line = [];
            width = 0f;
            height = 0f;
        }

        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                // Only a newline inside the span ends the line here; a new span carries on at the
                // current width, so one line can mix styles.
                if (p > 0)
                {
                    EndLine();
                }

                var rest = parts[p];
                while (rest.Length > 0)
                {
                    var fit = rest.Length;
                    var w = fonts.MeasureWidth(rest, span.Size);
                    if (Wrap && width + w > rect.Width && rect.Width > 0)
                    {
                        fit = FitCount(fonts, rest, span.Size, rect.Width - width);
                        // When nothing fits on a line already begun, the loop ends it and tries
                        // again on an empty one. On an empty line one character is taken even if
                        // too wide, or the loop would never finish.
                        if (fit == 0 && width == 0)
                        {
                            fit = 1;
                        }
                    }

                    if (fit > 0)
                    {
                        var piece = rest[..fit];
                        var pw = fonts.MeasureWidth(piece, span.Size);
                        line.Add(new TextRun { Text = piece, Size = span.Size, Color = span.Color, Bold = span.Bold, Italic = span.Italic, Offset = new Vector2(width, 0), Width = pw });
                        width += pw;
                        height = MathF.Max(height, fonts.LineHeight(span.Size) * LineSpacing);
                        rest = rest[fit..];
                    }

                    // Text left over means the line is full; the spaces at the break are dropped
                    // so the next line does not start indented.
                    if (rest.Length > 0)
                    {
                        EndLine();
                        rest = rest.TrimStart(' ');
                    }
                }
            }
        }

        // The last line has no break after it to close it.
        EndLine();
        var total = lineHeights.Sum();
        // With height 100 and 60 of text, middle starts at 20 and lower at 40; taller text gives a
        // negative start and spills over the top.
        var top = Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (rect.Height - total) / 2f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Height - total,
            _ => 0f,
        };
        var y = top;
        for (var l = 0; l < lines.Count; l++)
        {
            var x = Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (rect.Width - lineWidths[l]) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Width - lineWidths[l],
                _ => 0f,
            };
            foreach (var run in lines[l])
            {
                var runHeight = fonts.LineHeight(run.Size) * LineSpacing;
                // Smaller runs sit at the bottom of their line, and 1.2 times the font size is
                // centred in the run's height. For line height 60, run height 30 and size 20, the
                // offset is 30 + (30 - 24) / 2 = 33 below the line's top.
                run.Offset = new Vector2(x + run.Offset.X, y + (lineHeights[l] - runHeight) + ((runHeight - (run.Size * 1.2f)) / 2f));
                runs.Add(run);
            }

            y += lineHeights[l];
        }
    }

    /// <summary>
    /// Binary search for the longest prefix no wider than the room, relying on width not shrinking
    /// as text grows; 0 means not even one character fits.
    /// </summary>
    private static int FitCount(IFontMetrics fonts, string text, float size, float room)
    {
        var lo = 0;
        var hi = text.Length;
        while (lo < hi)
        {
            // Rounding up is what ends the search: with lo 3 and hi 4, rounding down would test 3
            // forever.
            var mid = (lo + hi + 1) / 2;
            if (fonts.MeasureWidth(text.AsSpan(0, mid), size) <= room)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        if (lo >= text.Length)
        {
            return lo;
        }

        // prefer breaking at a space for Latin text, also one just past the room; the space is
        // left off the line so it does not widen it for centring
        var space = text.LastIndexOf(' ', lo);
        // For "hello world" with 8 characters fitting, the space at 5 is 3 back, so the line is
        // "hello". A space 12 or more back is ignored and the word is cut, which avoids a very
        // short line.
        return space > 0 && lo - space < 12 ? space : lo;
    }
}
