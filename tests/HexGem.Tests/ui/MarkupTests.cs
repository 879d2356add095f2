/*
 * Pins the exact text that the markup helpers produce and read. Adapters hold a left and a right
 * mark, To_Markup and Create wrap a value in them, and further helpers change, read or strip
 * colour tags in finished text. Nearly all cases are tables of expected and actual values, so a
 * new rule is usually one more row.
 */
using HexGem.Runtime.Mathematics;

public sealed class MarkupTests
{
    public static TheoryData<string, MarkupAdapter> ReadyMadeColours => new()
    {
        { "ff0000ff", Markup.Red },
        { "00ff00ff", Markup.Green },
        { "0000ffff", Markup.Blue },
        { "ffffffff", Markup.White },
        { "000000ff", Markup.Black },
        { "ffea04ff", Markup.Yellow },
        { "00ffffff", Markup.Cyan },
        { "ff00ffff", Markup.Magenta },
        { "7f7f7fff", Markup.Gray },
        { "7f007fff", Markup.Purple },
        { "59c3e2ff", Markup.AqueBlue },
        { "00000000", Markup.Clear },
    };

    [Theory]
    [MemberData(nameof(ReadyMadeColours))]
    public void ReadyMadeColourMarks(string hex, MarkupAdapter adapter)
    {
        Assert.Equal("<color=#" + hex + ">", adapter.left_mark);
        Assert.Equal("</color>", adapter.right_mark);
    }

    /// <summary>
    /// The actual strings are computed while the table is built, so a helper that throws stops the
    /// whole table and not just its row. Colour channels are cut, not rounded: 0.5 × 255 = 127.5
    /// becomes 7f, and 0.25 × 255 = 63.75 becomes 3f. The first adapter given to Create ends up
    /// innermost. Sizes below 1 are raised to 1 and negative material numbers to 0.
    /// </summary>
    public static TheoryData<string, string> Examples => new()
    {
        { "<color=#00ff00ff>abc</color>", "abc".To_Markup(new Color(0, 1, 0, 1)) },
        { "<color=#00ff007f>abc</color>", "abc".To_Markup(new Color(0, 1, 0, 1)).Set_Color_Alpha(0.5f) },
        { "<color=#00ff0000>abc</color>", "abc".To_Markup(new Color(0, 1, 0, 1)).Set_Color_Alpha(0f) },
        { "<color=#ff0000ff><b>abc</b></color>", Markup.Create("abc", Markup.Bold, Markup.Red) },
        { "abc", Markup.Create("abc") },
        { "<i>42</i>", 42.To_Markup(Markup.Italic) },
        { "<size=1>x</size>", Markup.Size(0).To_String("x") },
        { "<size=5>x</size>", Markup.Size(5).To_String("x") },
        { "<material=0>x</material>", Markup.Material(-3).To_String("x") },
        { "<quad material=0size=1.5x=0y=2width=10height=0.25>", Markup.Quad(-1, 1.5f, 0, 2, 10, 0.25f).left_mark },
        { "<quad name=gemsize=0x=1y=2width=3height=4></quad>", Markup.Quad("gem", -2f, 1, 2, 3, 4).To_String("") },
        { "<color=#100ff0000>x</color>", "x".To_Markup(new Color(256f / 255f * 1.0001f, 1, 0, 0)) },
        { "<color=#ffffffff0000ff>x</color>", "x".To_Markup(new Color(-1f / 255f, 0, 0, 1)) },
        { "ab", "<b>a</b><color=#ff0000ff>b</color>".RemoveRichTag() },
        { "abc d", "<color=#ff0000ff>abc</color> d".RemoveColor() },
        { "x</b>", "<b><color=#ff0000ff>x</color></b>".RemoveColor() },
        { "plain <b>text</b>", "plain <b>text</b>".Set_Color_Alpha(0.5f) },
        { "<Color=#ff0000ff>a</Color> #1 <color=#00ff003f>b</color>", "<Color=#ff0000ff>a</Color> #1 <color=#00ff00ff>b</color>".Set_Color_Alpha(0.25f) },
        { "<color=#ff00", "<color=#ff00".Set_Color_Alpha(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void MarkupExamples(string expected, string actual) => Assert.Equal(expected, actual);

    /// <summary>
    /// 0.503 × 255 = 128.27 is cut to 128, hex 80. The repeated red tag makes sure that equal tags
    /// are each changed just once.
    /// </summary>
    [Fact]
    public void AlphaChangesEveryColourTag()
    {
        var text = "<color=#ff0000ff>a</color> <color=#00ff00ff>b</color> <color=#ff0000ff>c</color>";
        Assert.Equal(
            "<color=#ff000080>a</color> <color=#00ff0080>b</color> <color=#ff000080>c</color>",
            text.Set_Color_Alpha(0.503f));
    }

    /// <summary>
    /// Hex 80 is 128, hence 128 / 255. Reading accepts upper case in both tag and digits, unlike
    /// Set_Color_Alpha, which leaves a capitalised tag alone. Text without a readable colour tag
    /// gives all zeros instead of an exception.
    /// </summary>
    public static TheoryData<string, Color> ColourReadings => new()
    {
        { "<color=#ff8000ff>x</color>", new Color(1, 128 / 255f, 0, 1) },
        { "<Color=#FF8000FF>x</Color>", new Color(1, 128 / 255f, 0, 1) },
        { "plain text", new Color(0, 0, 0, 0) },
        { "<color=#zz>", new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ColourReadings))]
    public void GetColorReadsTheFirstTag(string text, Color expected) => Assert.Equal(expected, Markup.GetColor(text));

    /// <summary>
    /// The digit is passed as a string and either case counts; a letter beyond f yields 0 and does
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("9", 9)]
    [InlineData("a", 10)]
    [InlineData("F", 15)]
    [InlineData("g", 0)]
    [InlineData("", 0)]
    public void HexDigitValue(string c, int value) => Assert.Equal(value, Markup_Extension.GetCharToValue(c));
}
