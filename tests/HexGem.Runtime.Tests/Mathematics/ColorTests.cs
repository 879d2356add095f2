/*
 * Checks that HTML colour text parses to the right bytes, and that text of a wrong length or with
 * characters other than hex digits is refused.
 */
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Tests.Mathematics;

public class ColorTests
{
    /// <summary>
    /// The leading # is optional, a missing alpha means 255, and three digits are doubled, so 0f0
    /// reads as 00ff00. The alpha 80 is hexadecimal, hence 128.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 255, 0, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData("#0f0", 0, 255, 0, 255)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    public void HtmlColoursParse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    // padding counts towards the length, so it must not be read as leading zeros
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("  ffff")]
    [InlineData("ffff  ")]
    [InlineData("# ff00ff")]
    [InlineData("ff 0000")]
    [InlineData("#ff00zz")]
    [InlineData("#ff00f")]
    public void MalformedHtmlColoursAreRejected(string text) => Assert.False(Color.TryParseHtml(text, out _));
}
