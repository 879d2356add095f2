/*
 * Holds the icon files beside the test binaries to what AppIcon draws now, decoding both PNGs and
 * comparing raw bytes, once per desktop size. A separate check reads the desktop entry as lines.
 */
using HexGem.Runtime.Rendering;

namespace HexGem.Tests.Content;

/// <summary>The desktop's icon files are committed; they must still be the window's gem.</summary>
public class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.DesktopSizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheCommittedIconFileIsTheGemDrawnAtItsSize(int size)
    {
        var committed = new Texture2D(2, 2);
        Assert.True(committed.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "icons", AppIcon.RelativePath(size)))), committed.LoadError);
        var drawn = new Texture2D(2, 2);
        Assert.True(drawn.LoadImage(AppIcon.DrawPng(size)));
        // Equal sizes also keep the loop below in range, since it indexes both pixel arrays by the
        // first one's length.
        Assert.Equal((size, size), (committed.Width, committed.Height));

        // another processor may round a few pixels differently; changed art moves far more than this
        var total = 0L;
        var a = committed.RawPixels;
        var b = drawn.RawPixels;
        for (var i = 0; i < a.Length; i++)
        {
            total += Math.Abs(a[i] - b[i]);
        }

        // The mean is over all bytes, four a pixel: at 16px that is 1024, so the summed difference
        // must stay under 512.
        Assert.True(total / (double)a.Length < 0.5, $"{size}px icon differs by {total / (double)a.Length:F2} a channel: run the bench's `icons` command and commit its files");
    }

    [Fact]
    public void TheDesktopEntryNamesTheIconAndTheCommand()
    {
        var entry = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "icons", "hexgem.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Matches a whole line, with the icon's folder and extension stripped.
        Assert.Contains("Icon=" + Path.GetFileNameWithoutExtension(AppIcon.RelativePath(16)), entry);
        Assert.Contains("Exec=hexgem", entry);
    }
}
