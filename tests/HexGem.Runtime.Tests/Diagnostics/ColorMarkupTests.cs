/*
 * Runs each sample through both conversions: colour tags become terminal escapes in one and vanish
 * in the other, while bold and size tags vanish in both.
 */
using HexGem.Runtime.Diagnostics;

namespace HexGem.Runtime.Tests.Diagnostics;

public class ColorMarkupTests
{
    [Theory]
    [InlineData("<color=#00ff00ff>配对</color> 完成", "\u001b[38;2;0;255;0m配对\u001b[0m 完成", "配对 完成")]
    [InlineData("<b>粗</b><size=40>大</size>", "粗大", "粗大")]
    [InlineData("plain (2, 3)", "plain (2, 3)", "plain (2, 3)")]
    public void MarkupBecomesTerminalColoursOrIsStripped(string markup, string ansi, string plain)
    {
        Assert.Equal(ansi, ColorMarkup.ToAnsi(markup));
        Assert.Equal(plain, ColorMarkup.Strip(markup));
    }
}
