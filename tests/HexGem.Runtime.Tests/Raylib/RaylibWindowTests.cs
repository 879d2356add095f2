/*
 * Drives RaylibPlatform through a real hidden window and judges its frames by the platform's
 * counters and by the PNG files it writes. A test usually gets the platform from Open, fills a
 * DrawList, names a file with SaveScreenshot and then calls Present, which draws the frame that
 * lands in that file; LitPixels or Pixels reads it back. The order matters, as the screenshot must
 * be asked for before its frame. Draw lists measure y upwards from the bottom of a 960 pixel high
 * area, while screenshots count rows from the top, so text placed at y 600 starts at row 360.
 */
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
        // Later counts are compared with this one, so reloads made while the window opened do not
        // matter.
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
        // The two Chinese texts bring seven new glyphs between them; a reload for each text would
        // give 2 here.
        Assert.Equal(reloadsBefore + 1, platform.FontLibrary.Reloads);

        platform.FontLibrary.BeginFrame();
        // The same list drawn again finds its glyphs in the atlas, so this picture is the
        // reference for the first one and must cost no further reload.
        platform.SaveScreenshot(again);
        platform.Present(list);
        Assert.Equal(reloadsBefore + 1, platform.FontLibrary.Reloads);

        Assert.True(LitPixels(first, top: 0, bottom: 120) > 200, "the Latin text is missing");
        // Rows 330 to 450 surround the text at y 600 (960 - 600 = 360), rows 630 to 750 the one at
        // y 300. Placeholders in the first frame would light a different number of pixels than the
        // real glyphs do.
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
        // Only Present has drawn so far; both PresentUnchanged calls left the picture alone.
        Assert.Equal(1, platform.DrawnFrames);

        var shot = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "still.png");
        platform.SaveScreenshot(shot);
        // The pending screenshot needs a freshly drawn picture, so this call draws although the
        // list is the same.
        platform.PresentUnchanged(list);
        Assert.Equal(2, platform.DrawnFrames);
        Assert.True(LitPixels(shot, top: 0, bottom: 120) > 200, "the screenshot missed the picture");

        Rl.SetWindowSize(600, 960);
        // The new size arrives through window events, so they are polled up to 50 times, 10 ms
        // apart, until the width reads 600. Going on sooner could present at the old size, and no
        // redraw would be counted.
        for (var i = 0; i < 50 && Rl.GetScreenWidth() != 600; i++)
        {
            Rl.PollInputEvents();
            Thread.Sleep(10);
        }

        platform.PresentUnchanged(list);
        // No screenshot is pending this time, so the third drawn frame comes from the size change
        // alone.
        Assert.Equal(3, platform.DrawnFrames);
    }

    [Fact]
    public void AFrameLeftOnScreenStillPreparesThePicturesItWasGiven()
    {
        using var platform = Open();
        var list = new DrawList { ViewportSize = new Vector2(540, 960) };
        list.AddText("HEX", new Vector2(10, 940), 60, Color.White, false);
        platform.Present(list);

        // Made after the only drawn frame and used by no draw command, so the warm list is the one
        // way this texture reaches the backend.
        var later = new Texture2D(64, 64) { Mipmapped = true };
        later.Apply();
        list.WarmTextures.Add(later);
        platform.PresentUnchanged(list);

        // The count staying at 1 shows that the texture was prepared without drawing a frame.
        Assert.Equal(1, platform.DrawnFrames);
        Assert.NotNull(later.BackendData);
    }

    [Fact]
    public async Task TextsAScenePreparesOnAWorkerBeforeTheWindowOpensJoinTheFirstAtlas()
    {
        // The Open helper cannot delay the window, so this test creates the platform itself and
        // repeats the helper's display check.
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            Assert.Fail($"{why}; run the tests under xvfb-run -a");
        }

        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true, OpenLater = true });

        // a scene built on the start-up worker tells the font of its late texts, then the boot prepares the first frame's
        await Task.Run(() =>
        {
            platform.Fonts.Prepare(["晚霞"]);
            platform.PrepareGlyphs(["棋盘"]);
        });
        platform.Open();
        var list = new DrawList();
        // The first two characters were announced through PrepareGlyphs and the last two through
        // Fonts.Prepare. If either call were lost, its glyphs would be missing from the first
        // atlas.
        list.AddText("棋盘晚霞", new Vector2(10, 300), 60, Color.White, false);
        platform.Present(list);

        Assert.Equal(0, platform.FontLibrary.Reloads);
        // Drawable answers with the character's own code when the atlas can show it, so equality
        // rules out a substitute.
        Assert.Equal((int)'晚', platform.FontLibrary.Drawable('晚'));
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
        // The viewport size must be known without a window, since scenes can be built before there
        // is one.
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
        // PrepareGlyphs belongs to the time before Open and throws afterwards; glyphs first met in
        // a later frame come in through a reload instead.
        Assert.Throws<InvalidOperationException>(() => platform.PrepareGlyphs(["晚"]));
    }

    [Fact]
    public void TrianglesPairedIntoQuadsCoverExactlyWhatTheMeshCovers()
    {
        using var platform = Open();
        Assert.True(FastVertices.Available, "the corners go through the slower calls: raylib's library does not export them by name");
        var list = new DrawList { Background = Color.Black };

        // three squares 100 px wide in window rows 100-200, 300-400 and 500-600: the first as the
        // two halves of a quad, the second as a fan around its centre, the third as two triangles
        // that share their first corner but not a quad's diagonal, then one lone triangle
        Vector3 P(float x, float windowY) => new(x, 960 - windowY, 0);
        var vertices = new[]
        {
            P(100, 200), P(100, 100), P(200, 100), P(200, 200),
            P(150, 350), P(100, 400), P(100, 300), P(200, 300), P(200, 400),
            P(100, 600), P(100, 500), P(200, 500), P(200, 600), P(150, 500),
        };
        // Corners 0 to 3 form the first square, 4 to 8 the second with its centre at 4, and 9 to
        // 13 the third. Triangle 9, 12, 11 winds the opposite way to 9, 10, 11 and must still be
        // drawn. The last one, 13, 11, 12, lies inside the third square, so it adds no area.
        int[] triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 4, 7, 8, 4, 8, 5, 9, 10, 11, 9, 12, 11, 13, 11, 12];
        var mesh = new Mesh(vertices, new Vector2[vertices.Length], triangles);
        list.AddMesh(null, null, mesh, Matrix4x4.Identity, new Rect(0, 0, 1, 1), Color.White);

        var shot = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "quads.png");
        platform.SaveScreenshot(shot);
        platform.Present(list);

        foreach (var top in new[] { 100, 300, 500 })
        {
            // Each square must light exactly 10,000 pixels: a gap between triangles lowers the
            // count, and a corner drawn too low shows up in the 100 black rows below.
            Assert.Equal(100 * 100, LitPixels(shot, top, top + 100));
            Assert.Equal(0, LitPixels(shot, top + 100, top + 200));
        }
    }

    [Fact]
    public void AFrameThatChangesAPartIsDrawnOnlyThereAndLooksExactlyAsAWholeRedraw()
    {
        using var platform = Open();
        var memory = new FrameMemory();
        // Only the clock text and the gem's x differ between frames. The full-screen quad has red
        // 0.2, about 51 of 255, which is under the 128 LitPixels asks for, so just the gem and the
        // text count as lit.
        DrawList Frame(string clock, float gemX)
        {
            var list = new DrawList { ViewportSize = new Vector2(540, 960), Background = new Color(0.1f, 0.2f, 0.3f, 1f) };
            list.AddQuad(null, null, new(0, 0), new(0, 960), new(540, 960), new(540, 0), new Rect(0, 0, 1, 1), new Color(0.2f, 0.1f, 0.1f, 1f));
            list.AddQuad(null, null, new(gemX, 400), new(gemX, 500), new(gemX + 100, 500), new(gemX + 100, 400), new Rect(0, 0, 1, 1), Color.White);
            list.AddText(clock, new Vector2(200, 900), 48, Color.White, true);
            return list;
        }

        // the first frames find out whether the window keeps its picture: a copying swap, as here
        // (four frames, started again if the new window's size settles meanwhile)
        var before = Frame("0:59", 100);
        for (var i = 0; i < 40 && !platform.KeepsPicture; i++)
        {
            platform.Present(before);
            Rl.PollInputEvents();
        }

        // Drawing a part relies on the rest of the last frame still being in the buffer, so the
        // steps below mean nothing without this.
        Assert.True(platform.KeepsPicture);
        // The memory holds the frame now on screen, and ChangedArea compares the next list with
        // it.
        memory.Remember(before);

        var tick = Frame("0:58", 100);
        tick.ChangedArea = memory.ChangedArea(tick, platform.Fonts);
        // A tenth of the screen is 540 * 960 / 10 = 51,840 pixels.
        Assert.True(tick.ChangedArea is { } area && area.Width * area.Height < 540 * 960 / 10, "a clock tick is a small part of the screen");
        var dir = Directory.CreateTempSubdirectory("hexgem-rl-").FullName;
        var (part, whole) = (Path.Combine(dir, "part.png"), Path.Combine(dir, "whole.png"));
        platform.SaveScreenshot(part);
        platform.Present(tick);
        Assert.Equal(1, platform.PartFrames);
        // Without a changed area Present draws everything, which gives the reference picture for
        // the byte-by-byte comparison.
        tick.ChangedArea = null;
        platform.SaveScreenshot(whole);
        platform.Present(tick);
        Assert.Equal(Pixels(whole), Pixels(part));

        // only the part is touched: a change outside it is not drawn
        var moved = Frame("0:57", 300);
        // The area is worked out from a frame whose gem is still at 100, so it covers the clock
        // but not the gem's move to 300 in the list presented.
        moved.ChangedArea = memory.ChangedArea(Frame("0:57", 100), platform.Fonts);
        var stale = Path.Combine(dir, "stale.png");
        platform.SaveScreenshot(stale);
        platform.Present(moved);
        // The gem's top is at y 500, so it fills rows 460 to 560, and the clock starts at row 60.
        // The clock's count has to change, which shows that the part inside the area was drawn.
        Assert.Equal(LitPixels(whole, top: 460, bottom: 560), LitPixels(stale, top: 460, bottom: 560));
        Assert.NotEqual(LitPixels(whole, top: 0, bottom: 120), LitPixels(stale, top: 0, bottom: 120));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void WhiteTextIsDrawnInGraysAndOnlyWhereItStands(int size)
    {
        // large text reads the atlas itself, small text its halved copies: a level read in the
        // wrong layout shows as colour or as light outside the glyphs' rows
        using var platform = Open();
        var list = new DrawList { ViewportSize = new Vector2(540, 960) };
        list.AddText("HEX 宝石 gem", new Vector2(10, 600), size, Color.White, false);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "text.png");
        platform.SaveScreenshot(shot);
        platform.Present(list);

        var pixels = Pixels(shot);
        var (lit, outside, coloured) = (0, 0, 0);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
            // Anything this dark counts as background and is left out of all three tallies.
            if (Math.Max(r, Math.Max(g, b)) < 24)
            {
                continue;
            }

            // A pixel takes four bytes and a row holds 540 pixels, so this division gives the row
            // from the top.
            var row = i / 4 / 540;
            lit++;
            // Half a text height of slack is allowed on both sides of the line: rows 330 to 450
            // for size 60, rows 353 to 382 for size 15.
            outside += row < 360 - (size / 2) || row > 360 + size + (size / 2) ? 1 : 0;
            // White text blended on black has nearly equal channels; a spread of up to 8 is
            // tolerated as rounding.
            coloured += Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 8 ? 1 : 0;
        }

        // glyphs cover about a quarter of their line: none, or whole boxes of light, is a broken atlas
        Assert.InRange(lit, size * size / 2, size * size * 3);
        Assert.Equal(0, outside);
        Assert.Equal(0, coloured);
    }

    [Fact]
    public void TheWindowOpensWithAnEmptyComposeTableUnlessOneIsNamed()
    {
        // Read before opening, because opening may set it. If an earlier test in this process
        // already did, the expectation below still holds.
        var before = X11ComposeTable.Current();
        using var platform = Open();

        // the X library reads the process's own environment, not the runtime's copy of it
        Assert.Equal(before ?? X11ComposeTable.Empty, X11ComposeTable.Current());
        Assert.True(platform.IsOpen);
    }

    [Fact]
    public void AFontFileCutShortIsPassedOverInsteadOfCrashingTheGame()
    {
        // A CJK font is preferred and a Latin one is the fallback; with neither, Path is null and
        // the next line fails the test with a clear reason.
        var whole = FontFinder.FindCjk().Concat(FontFinder.FindLatin()).FirstOrDefault();
        Assert.True(whole.Path is not null, "no font on this machine to cut");
        // The face is taken out as a font of its own first, so that the cut goes through that face
        // and not through some other part of a collection file.
        var face = TtcFace.Extract(File.ReadAllBytes(whole.Path), whole.FaceIndex);
        var cut = Path.Combine(Directory.CreateTempSubdirectory("hexgem-rl-").FullName, "cut.ttf");
        File.WriteAllBytes(cut, face[..(face.Length / 2)]);

        using var platform = Open(cut);

        // Another font or none at all passes; what matters is that opening survived and the cut
        // file is not in use.
        Assert.NotEqual(cut, platform.FontLibrary.Source?.Path);
    }

    /// <summary>
    /// Fails the test with the reason when there is no display, before a window is tried. The
    /// caller owns the platform and must dispose it; a null path leaves the choice of font to the
    /// platform.
    /// </summary>
    private static RaylibPlatform Open(string? fontPath = null)
    {
        if (RaylibPlatform.MissingDisplay() is { } why)
        {
            Assert.Fail($"{why}; run the tests under xvfb-run -a");
        }

        return new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true, FontPath = fontPath });
    }

    /// <summary>
    /// Returns the picture's bytes row by row from the top. The length assumes four bytes per
    /// pixel, so the PNG has to load as 8-bit RGBA.
    /// </summary>
    private static unsafe byte[] Pixels(string png)
    {
        var image = Rl.LoadImage(png);
        try
        {
            // ToArray copies the bytes while the image is still loaded; the span itself points
            // into memory that the finally block frees.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Counts bright pixels from row top up to but not including row bottom, stopping at the
    /// image's last row. Only red is tested, which is enough for white shapes on a dark ground.
    /// </summary>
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
