/*
 * Checks line breaking, alignment, rich-text tags, sizes and fading of a Label by what it puts in
 * the draw list. A test gets a label on its own canvas from MakeLabel, sets properties, and calls
 * Drawn, which runs one frame and returns the label's text runs in drawing order. A run is a
 * stretch of one line between tags, so a line can yield several runs, and an empty line yields
 * none. Expected positions come from letter counts and line heights, measured right and down from
 * the box's top-left corner.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

/// <summary>
/// Where a label's text is drawn, read from the recorded draw list and turned back into canvas units
/// (the headless viewport shows the canvas at half scale). The headless font estimate makes a Latin
/// glyph 0.55 em wide: at size 20 each letter is 11 wide and a line 24 high.
/// </summary>
public class LabelLayoutTests
{
    /// <summary>
    /// Tied to the font size that MakeLabel sets; changing that size means changing Glyph, Line and
    /// the literal positions in the test data.
    /// </summary>
    private const float Glyph = 11f;
    private const float Line = 24f;

    // "ab" is 22 wide and "abcd" 44: each line sits by its own width, the pair of lines (48 high) in the 300 × 100 box
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 139f, 128f, 0f)]
    [InlineData(TextAnchor.UpperRight, 278f, 256f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0f, 26f)]
    [InlineData(TextAnchor.MiddleCenter, 139f, 128f, 26f)]
    [InlineData(TextAnchor.MiddleRight, 278f, 256f, 26f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f, 52f)]
    [InlineData(TextAnchor.LowerCenter, 139f, 128f, 52f)]
    [InlineData(TextAnchor.LowerRight, 278f, 256f, 52f)]
    public void EachLineIsPlacedByItsOwnWidthAndTheBlockByItsHeight(TextAnchor anchor, float x1, float x2, float top)
    {
        using var host = new HeadlessHost();
        // Centred lines start at (300 - 22) / 2 = 139 and (300 - 44) / 2 = 128, right-aligned ones
        // at 278 and 256. The block starts at (100 - 48) / 2 = 26 in the middle and at 52 at the
        // bottom.
        var label = MakeLabel(host, "ab\nabcd", 300f, 100f);
        label.Alignment = anchor;

        var runs = Drawn(host, label);
        Assert.Equal(["ab", "abcd"], runs.Select(r => r.Text));
        Assert.Equal(new Vector2(x1, top), runs[0].At);
        Assert.Equal(new Vector2(x2, top + Line), runs[1].At);
    }

    // a 100-wide box holds nine letters; lines break at the last space that fits, a word longer
    // than the box is cut where the box ends, a box narrower than a letter shows one per line, and
    // a box of no width does not wrap
    [Theory]
    [InlineData(100f, "aaaa bbbb cccc", "aaaa bbbb|cccc")]
    [InlineData(100f, "aaa bbb ccc", "aaa bbb|ccc")]
    [InlineData(100f, "abcdefghijklmnop", "abcdefghi|jklmnop")]
    [InlineData(100f, "aa\nbb cc dd ee ff", "aa|bb cc dd|ee ff")]
    [InlineData(100f, "aaaaaaaaaaaaaaaaaaa", "aaaaaaaaa|aaaaaaaaa|a")]
    [InlineData(5f, "abc", "a|b|c")]
    [InlineData(0f, "aaaa bbbb cccc", "aaaa bbbb cccc")]
    public void WrappedTextBreaksAtTheLastSpaceThatFits(float width, string text, string expected)
    {
        using var host = new HeadlessHost();
        // Nine letters are 99 wide. In "aaa bbb ccc" the ninth is the first c, which would fit,
        // but its word does not, so the line goes back to the space before it. A newline starts
        // the count afresh, and the space broken at appears in neither run.
        var label = MakeLabel(host, text, width, 200f);
        label.Alignment = TextAnchor.UpperLeft;

        var runs = Drawn(host, label);
        Assert.Equal(expected.Split('|'), runs.Select(r => r.Text));
        Assert.All(runs, r => Assert.Equal(0f, r.At.X));
        Assert.Equal(runs.Select((_, i) => i * Line), runs.Select(r => r.At.Y));
    }

    [Fact]
    public void AnEmptyLineKeepsItsHeightAndLineSpacingStretchesEveryLine()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "a\n\nb", 300f, 200f);
        label.Alignment = TextAnchor.UpperLeft;
        label.LineSpacing = 1.5f;

        // lines are 36 high; each 24-high run sits in the middle of its line
        var runs = Drawn(host, label);
        // The empty line records no item, so b is the second run although it stands on the third
        // line, two heights of 36 down.
        Assert.Equal(["a", "b"], runs.Select(r => r.Text));
        Assert.Equal(6f, runs[0].At.Y);
        Assert.Equal(72f + 6f, runs[1].At.Y);
    }

    [Fact]
    public void AWrappedLineIsCentredWithoutTheSpaceItBrokeAt()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "aaa bbb ccc", 100f, 200f);
        label.Alignment = TextAnchor.UpperCenter;

        var runs = Drawn(host, label);
        Assert.Equal(["aaa bbb", "ccc"], runs.Select(r => r.Text));
        // The line is 77 wide and starts at 11.5; with the space counted it would be 88 wide and
        // start at 6.
        Assert.Equal((100f - (7 * Glyph)) / 2f, runs[0].At.X);
        Assert.Equal((100f - (3 * Glyph)) / 2f, runs[1].At.X);
    }

    [Fact]
    public void WithoutWrappingALongLineStaysWholeAndOverhangsBothSidesEvenly()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "aaaa bbbb cccc", 100f, 200f);
        label.Alignment = TextAnchor.UpperCenter;
        label.Wrap = false;

        var run = Assert.Single(Drawn(host, label));
        Assert.Equal("aaaa bbbb cccc", run.Text);
        // At 154 wide in a box of 100, the line starts at -27 and ends 27 past the right edge.
        Assert.Equal((100f - (14 * Glyph)) / 2f, run.At.X);
    }

    [Fact]
    public void ClosingAnInnerColourRestoresTheOuterOneAndTheRunsFollowOnAlongTheLine()
    {
        using var host = new HeadlessHost();
        // The third closing tag has no open colour to match. It is not shown and changes no
        // colour, yet it ends the run, which is why e and f come back separately although both are
        // white.
        var label = MakeLabel(host, "a<color=red>b<color=#00ff00>c</color>d</color>e</color>f", 300f, 100f);
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = Color.White;

        var runs = Drawn(host, label);
        Assert.Equal(["a", "b", "c", "d", "e", "f"], runs.Select(r => r.Text));
        Assert.Equal([Color.White, Color.Red, new Color(0f, 1f, 0f), Color.Red, Color.White, Color.White], runs.Select(r => r.Color));
        Assert.Equal(runs.Select((_, i) => new Vector2(i * Glyph, 0f)), runs.Select(r => r.At));

        // the width a message panel sizes itself by counts the shown letters only
        Assert.Equal("abcdef", label.PlainText);
        Assert.Equal(6 * Glyph, label.PreferredWidth, 3);
    }

    /// <summary>
    /// "aaaaa bb" takes eight letters and the next space is the ninth, so cccc moves down. The
    /// space at the end of the first run is kept, because the line goes on after it and bb must
    /// start six letters in. The red carries on across the break.
    /// </summary>
    [Fact]
    public void AColouredSpanWrapsWithTheLineAtItsOwnSpace()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "aaaaa <color=red>bb cccc</color>", 100f, 100f);
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = Color.White;

        var runs = Drawn(host, label);
        Assert.Equal(
            [("aaaaa ", Vector2.Zero, Color.White), ("bb", new Vector2(6 * Glyph, 0f), Color.Red), ("cccc", new Vector2(0f, Line), Color.Red)],
            runs.Select(r => (r.Text, r.At, r.Color)));
    }

    [Fact]
    public void SizeAndBoldTagsNestAndRestoreTheLabelsOwn()
    {
        using var host = new HeadlessHost();
        // The second of the two closing size tags in a row has nothing left to close and leaves
        // the label's own 20 in force.
        var label = MakeLabel(host, "<size=40>A<size=10>b</size>C</size></size>d<b>e</b>f", 300f, 100f);
        label.Alignment = TextAnchor.UpperLeft;

        var runs = Drawn(host, label);
        Assert.Equal(["A", "b", "C", "d", "e", "f"], runs.Select(r => r.Text));
        Assert.Equal([40f, 10f, 40f, 20f, 20f, 20f], runs.Select(r => r.Size));
        Assert.Equal([false, false, false, false, true, false], runs.Select(r => r.Bold));

        // the line is as high as its largest run, and the smaller runs stand on its foot
        Assert.Equal(0f, runs[0].At.Y);
        // A run's height is 1.2 times its size: 48 for 40, 12 for 10 and 24 for 20. The smaller
        // runs therefore start 36 and 24 down.
        Assert.Equal(48f - 12f, runs[1].At.Y);
        Assert.Equal(48f - 24f, runs[3].At.Y);

        // a bold label stays bold past a closing tag it never opened
        label.Bold = true;
        label.Text = "x<b>y</b>z</b>w";
        Assert.All(Drawn(host, label), r => Assert.True(r.Bold));
    }

    /// <summary>
    /// No step asks for a new layout: each Drawn call runs a frame, and that frame must pick up the
    /// change. "abcd" is 44 wide, so its right-aligned start goes from 300 - 44 = 256 to 200 - 44 =
    /// 156.
    /// </summary>
    [Fact]
    public void ANewLabelDrawsNothingAndChangingTheTextTheAnchorOrTheBoxLaysItOutAgain()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, null, 300f, 100f);
        label.Alignment = TextAnchor.UpperLeft;
        Assert.Empty(Drawn(host, label));

        label.Text = "ab";
        Assert.Equal([("ab", Vector2.Zero)], Drawn(host, label).Select(r => (r.Text, r.At)));

        label.Text = "abcd";
        Assert.Equal([("abcd", Vector2.Zero)], Drawn(host, label).Select(r => (r.Text, r.At)));

        label.Alignment = TextAnchor.UpperRight;
        Assert.Equal([("abcd", new Vector2(256f, 0f))], Drawn(host, label).Select(r => (r.Text, r.At)));

        label.RectTransform.SizeDelta = new Vector2(200f, 100f);
        Assert.Equal([("abcd", new Vector2(156f, 0f))], Drawn(host, label).Select(r => (r.Text, r.At)));
    }

    [Fact]
    public void AFadingGroupFadesTheTextAndAFullyFadedLabelDrawsNothing()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, "ab", 300f, 100f);
        label.Color = new Color(1f, 1f, 1f, 0.8f);
        var group = label.Node.AddComponent<CanvasGroup>();

        group.Alpha = 0.5f;
        // The label's own alpha of 0.8 times the group's 0.5.
        Assert.Equal(0.4f, Assert.Single(Drawn(host, label)).Color.A, 5);

        group.Alpha = 0f;
        Assert.Empty(Drawn(host, label));
    }

    /// <summary>
    /// An opening tag with an unknown name or value stays as text, while a known closing tag
    /// vanishes even when nothing was opened. The i tag is taken out of the text, and with rich
    /// text off the tags stay as typed. The longest shown text, 20 letters or 220 wide, fits the
    /// box of 500, so there is a single run.
    /// </summary>
    [Theory]
    [InlineData(true, "<colour=red>x</color>", "<colour=red>x")]
    [InlineData(true, "<color=nope>x</color>", "<color=nope>x")]
    [InlineData(true, "<i>x</i>", "x")]
    [InlineData(false, "<color=red>x</color>", "<color=red>x</color>")]
    public void OnlyKnownTagsOfARichLabelVanish(bool rich, string text, string shown)
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(host, text, 500f, 100f);
        label.RichText = rich;
        label.Color = Color.White;

        var run = Assert.Single(Drawn(host, label));
        Assert.Equal(shown, run.Text);
        Assert.Equal(Color.White, run.Color);
        Assert.Equal(shown, label.PlainText);
    }

    /// <summary>
    /// Puts the label's node directly below the canvas node, where Drawn looks for the scale. A
    /// null text leaves the Text property untouched, so the state of a new label can be tested.
    /// </summary>
    private static Label MakeLabel(HeadlessHost host, string? text, float width, float height)
    {
        var canvas = host.CreateNode("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var node = host.CreateNode("label", canvas);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(width, height);
        var label = node.AddComponent<Label>();
        label.FontSize = 20f;
        if (text is not null)
        {
            label.Text = text;
        }

        return label;
    }

    /// <summary>The label's text items in canvas units, placed from the box's top-left corner, downwards.</summary>
    private static List<(string Text, Vector2 At, Color Color, float Size, bool Bold)> Drawn(HeadlessHost host, Label label)
    {
        // Changes made since the last call reach the draw list with this frame, so calling Drawn
        // also advances the host.
        host.RunFrames(1);
        var scale = label.Node.Parent!.GetComponent<Canvas>()!.ScaleFactor;
        // The conversion below and the expected positions count on the half scale, so another
        // scale fails here first.
        Assert.Equal(0.5f, scale);
        var corners = new Vector3[4];
        label.RectTransform.GetWorldCorners(corners);
        var topLeft = corners[1];
        // Recorded y grows upwards while the tests count downwards, hence the swapped subtraction
        // for y. A run recorded 69.5 right of the corner comes back as 69.5 / 0.5 = 139 canvas
        // units.
        return
        [
            .. host.DrawList.Items.ToArray()
                .Where(i => i.Kind == DrawKind.Text && i.Source == label.Node.Name)
                .Select(i => (i.Text!, new Vector2(i.TextPosition.X - topLeft.X, topLeft.Y - i.TextPosition.Y) / scale, i.TextColor, i.TextSize / scale, i.TextBold)),
        ];
    }
}
