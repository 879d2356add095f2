using System.Numerics;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;
using Color = HexGem.Runtime.Mathematics.Color;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>
/// The window backend in a hidden window of this process. Needs a display: without one, run
/// the tests under <c>xvfb-run -a</c>, as the README says.
/// </summary>
public class RaylibWindowTests
{
    [Fact]
    public void EveryTextOfAFrameShowsItsNewGlyphsInThatFrameAfterOneReload()
    {
        using var platform = Open();
        var reloadsBefore = platform.FontLibrary.Reloads;
        var list = new DrawList();
        list.AddText("HHHH", new Vector2(10, 940), 60, Color.White, false);

        // glyphs no text asked for yet, in two texts: both must be drawn as themselves, not '?'
        list.AddText("文汉字", new Vector2(10, 600), 60, Color.White, false);
        list.AddText("棋盘宝石", new Vector2(10, 300), 60, Color.White, false);

        var folder = Directory.CreateTempSubdirectory("hexgem-rl-").FullName;
        var first = Path.Combine(folder, "first.png");
        var again = Path.Combine(folder, "again.png");
        platform.SaveScreenshot(first);
        platform.Present(list);
        Assert.Equal(reloadsBefore + 1, platform.FontLibrary.Reloads);

        platform.FontLibrary.BeginFrame();
        platform.SaveScreenshot(again);
        platform.Present(list);
        Assert.Equal(reloadsBefore + 1, platform.FontLibrary.Reloads);

        Assert.True(LitPixels(first, top: 0, bottom: 120) > 200, "the Latin text is missing");
        Assert.Equal(LitPixels(again, top: 330, bottom: 450), LitPixels(first, top: 330, bottom: 450));
        Assert.Equal(LitPixels(again, top: 630, bottom: 750), LitPixels(first, top: 630, bottom: 750));
    }

    [Fact]
    public void AnUnchangedFrameIsLeftOnScreenUnlessAScreenshotOrANewWindowSizeNeedsIt()
    {
        using var platform = Open();
        var list = new DrawList { ViewportSize = new Vector2(540, 960) };
        list.AddText("HEX", new Vector2(10, 940), 60, Color.White, false);
        platform.Present(list);
        platform.PresentUnchanged(list);
        platform.PresentUnchanged(list);
        Assert.Equal(1, platform.DrawnFrames);

        var shot = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "still.png");
        platform.SaveScreenshot(shot);
        platform.PresentUnchanged(list);
        Assert.Equal(2, platform.DrawnFrames);
        Assert.True(LitPixels(shot, top: 0, bottom: 120) > 200, "the screenshot missed the picture");

        Rl.SetWindowSize(600, 960);
        for (var i = 0; i < 50 && Rl.GetScreenWidth() != 600; i++)
        {
            Rl.PollInputEvents();
            Thread.Sleep(10);
        }

        platform.PresentUnchanged(list);
        Assert.Equal(3, platform.DrawnFrames);
    }

    [Fact]
    public async Task GlyphsPreparedBeforeTheWindowOpensAreDrawnInTheFirstFrameWithoutAReload()
    {
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            Assert.Fail($"{why}; run the tests under xvfb-run -a");
        }

        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true, OpenLater = true });
        Assert.False(platform.IsOpen);
        Assert.Equal(new HexGem.Runtime.Mathematics.Vector2Int(540, 960), platform.ViewportSize);

        // prepared on a worker, as the game does while the window opens; every raylib call comes after, on one thread
        await Task.Run(() => platform.PrepareGlyphs(["棋盘宝石"]));
        platform.Open();
        var list = new DrawList();
        list.AddText("棋盘宝石", new Vector2(10, 300), 60, Color.White, false);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "prepared.png");
        platform.SaveScreenshot(shot);
        platform.Present(list);

        Assert.Equal(0, platform.FontLibrary.Reloads);
        Assert.True(platform.FontLibrary.HasCjk);
        Assert.Equal((int)'棋', platform.FontLibrary.Drawable('棋'));
        Assert.True(LitPixels(shot, top: 630, bottom: 750) > 200, "the prepared text is missing");
        Assert.Throws<InvalidOperationException>(() => platform.PrepareGlyphs(["晚"]));
    }

    [Fact]
    public void AFontFileCutShortIsPassedOverInsteadOfCrashingTheGame()
    {
        var whole = FontFinder.FindCjk().Concat(FontFinder.FindLatin()).FirstOrDefault();
        Assert.True(whole.Path is not null, "no font on this machine to cut");
        var face = TtcFace.Extract(File.ReadAllBytes(whole.Path), whole.FaceIndex);
        var cut = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "cut.ttf");
        File.WriteAllBytes(cut, face[..(face.Length / 2)]);

        using var platform = Open(cut);

        Assert.NotEqual(cut, platform.FontLibrary.Source?.Path);
    }

    private static RaylibPlatform Open(string? fontPath = null)
    {
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            Assert.Fail($"{why}; run the tests under xvfb-run -a");
        }

        return new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true, FontPath = fontPath });
    }

    private static int LitPixels(string png, int top, int bottom)
    {
        var image = Rl.LoadImage(png);
        try
        {
            var lit = 0;
            for (var y = top; y < Math.Min(bottom, image.Height); y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (Rl.GetImageColor(image, x, y).R > 128)
                    {
                        lit++;
                    }
                }
            }

            return lit;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
