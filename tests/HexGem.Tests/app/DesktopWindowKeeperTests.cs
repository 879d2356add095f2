/*
 * Tests how the window's placement and full-screen state are switched, stored and restored, using
 * headless hosts that share one set of saves within a test. A host from Remembering has had
 * GameBoot.RestoreWindow called and so restores and records the window; one from runs.Start alone
 * does neither. Tests of stored values write the save file first, because it is read when the host
 * restores its window.
 */
using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Platform;

/// <summary>Full screen on its keys and the settings page, and the window's placement across restarts.</summary>
public sealed class DesktopWindowKeeperTests : IDisposable
{
    /// <summary>
    /// The 540 by 960 window centred on Primary: (1280 - 540) / 2 = 370 and (1024 - 960) / 2 = 32.
    /// </summary>
    private static readonly ScreenRect Default = new(370, 32, 540, 960);
    private static readonly ScreenRect Primary = new(0, 0, 1280, 1024);
    /// <summary>
    /// Starts where Primary ends, at x = 1280, so a window can lie across both without a gap.
    /// </summary>
    private static readonly ScreenRect Second = new(1280, 0, 1920, 1080);

    /// <summary>
    /// xUnit creates the class anew for each case, so every theory row has its own instance, while
    /// the hosts started within a case share it.
    /// </summary>
    private readonly SavedRuns runs = new();

    public void Dispose() => runs.Dispose();

    [Theory]
    [InlineData(Key.F11, null)]
    [InlineData(Key.Enter, Key.LeftAlt)]
    [InlineData(Key.Enter, Key.RightAlt)]
    public void TheKeysSwitchFullScreenOnEveryScreenAndTheSettingFollows(Key key, Key? held)
    {
        using var host = Remembering();
        var settings = host.Assets.Get<GameSettingSO>();

        // Enter alone is no switch
        host.Headless.PressKey(Key.Enter);
        host.RunFrames(1);
        Assert.False(host.Headless.IsFullscreen);

        Press(host, key, held);
        Assert.Equal((true, true), (host.Headless.IsFullscreen, settings.fullScreen));

        // in a round as on the menu
        host.Scenes.Load("Game2048");
        host.RunFrames(2);
        Press(host, key, held);
        // Two switches for two presses: neither press toggled twice, even after the scene change.
        Assert.Equal((false, false, 2), (host.Headless.IsFullscreen, settings.fullScreen, host.Headless.FullscreenSwitches));
    }

    [Fact]
    public void PlacementAndFullScreenComeBackAtTheNextStart()
    {
        var moved = new ScreenRect(100, 40, 600, 900);
        using (var host = Remembering())
        {
            // Moved before going full screen, so there is a windowed placement to store beside the
            // full-screen flag.
            host.Headless.Placement = moved;
            Press(host, Key.F11, null);
        }

        using var next = runs.Start();

        // not before it is asked: a screenshot run keeps the plain window
        Assert.Equal((Default, false), (next.Headless.Placement, next.Headless.IsFullscreen));
        GameBoot.RestoreWindow(next);
        Assert.Equal((moved, true), (next.Headless.Placement, next.Headless.IsFullscreen));

        // leaving full screen returns there, and the next start opens windowed
        Press(next, Key.F11, null);
        // Closed by hand so that the next run opens the saves after this one has ended. The using
        // disposes it again at the end of the test, so a second Dispose has to be harmless.
        next.Dispose();
        using var third = Remembering();
        Assert.Equal((moved, false), (third.Headless.Placement, third.Headless.IsFullscreen));
    }

    /// <summary>
    /// The window must be covered by the connected screens together, not by one alone: x 1000 to
    /// 1540 crosses the border at 1280 and is accepted with its bottom at 990. With y = 200 the
    /// bottom is 1160, below both 1024 and 1080, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("on the screen", 100, 40, 540, 960, true, true)]
    [InlineData("on a second monitor", 1400, 30, 540, 960, true, true)]
    [InlineData("on a second monitor that is gone", 1400, 30, 540, 960, false, false)]
    [InlineData("off to the right", 1300, 0, 540, 960, false, false)]
    [InlineData("half off the bottom", 100, 500, 540, 960, false, false)]
    [InlineData("across two monitors", 1000, 30, 540, 960, true, true)]
    [InlineData("across two monitors, off the lower one's bottom", 1000, 200, 540, 960, true, false)]
    [InlineData("larger than the screen", 0, 0, 1400, 1100, false, false)]
    [InlineData("smaller than the smallest window", 10, 10, 40, 60, false, false)]
    public void APlacementIsRestoredOnlyWhereItFitsAConnectedScreen(string what, int x, int y, int width, int height, bool second, bool restored)
    {
        StoreWindow($$"""{"x":{{x}},"y":{{y}},"width":{{width}},"height":{{height}}}""");
        using var log = Log.BeginCapture();
        using var host = Remembering(second ? [Primary, Second] : [Primary]);
        Assert.True(restored == (host.Headless.Placement == new ScreenRect(x, y, width, height)), what);
        // A refused placement is reported once, and an accepted one gives no warning.
        Assert.Equal(restored ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warning));
        if (!restored)
        {
            Assert.Equal(Default, host.Headless.Placement);
        }
    }

    [Fact]
    public void ADefaultWindowTallerThanTheScreenOpensShrunkToFitIt()
    {
        using var host = Remembering(new ScreenRect(0, 0, 1366, 768));

        // nine tenths of the height, 9:16, centred
        Assert.Equal(new ScreenRect(489, 38, 388, 691), host.Headless.Placement);
    }

    /// <summary>
    /// A negative size, text for a number, a number too large, a fraction, a far-off position and a
    /// missing field. One bad value discards the whole record, so the good values beside it are not
    /// used either.
    /// </summary>
    [Theory]
    [InlineData("""{"x":100,"y":40,"width":-540,"height":960}""")]
    [InlineData("""{"x":"NaN","y":40,"width":540,"height":960}""")]
    [InlineData("""{"x":100,"y":40,"width":540,"height":1e12}""")]
    [InlineData("""{"x":100,"y":40,"width":540.5,"height":960}""")]
    [InlineData("""{"x":100,"y":-4000000,"width":540,"height":960}""")]
    [InlineData("""{"x":100,"y":40,"width":540}""")]
    public void OddStoredValuesAreDamageAndTheWindowOpensAtTheDefaultPlaceWithOneLine(string state)
    {
        StoreWindow(state);
        using var log = Log.BeginCapture();
        using var host = Remembering();
        Assert.Equal(Default, host.Headless.Placement);
        Assert.Contains("GameWindowSO.json is damaged", Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
        // The rejected file is kept under a new ending instead of being lost.
        Assert.True(File.Exists(runs.FileOf(nameof(GameWindowSO)) + ".bad"));
    }

    [Fact]
    public void ARunThatDoesNotRememberLeavesThePlayersWindowAlone()
    {
        var stored = """{"x":100,"y":40,"width":540,"height":960}""";
        StoreWindow(stored);
        // RestoreWindow is not called here, and that is what makes this a run that does not
        // remember.
        using (var host = runs.Start())
        {
            host.RunFrames(1);
            Press(host, Key.F11, null);
            host.Headless.Placement = new ScreenRect(200, 10, 600, 1000);
            // Enough frames after the move for a save that waits a little to show up, if there
            // were one.
            host.RunFrames(70);
            Assert.True(host.Headless.IsFullscreen);
            Assert.False(host.Assets.Get<GameSettingSO>().fullScreen);
        }

        // Spaces are removed first so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"x\":100", File.ReadAllText(runs.FileOf(nameof(GameWindowSO))).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        using var next = Remembering();
        Assert.Equal((new ScreenRect(100, 40, 540, 960), false), (next.Headless.Placement, next.Headless.IsFullscreen));
    }

    [Fact]
    public void TheSettingsRowShowsTheWindowAndSwitchesItOnSave()
    {
        using var host = Remembering();
        host.Scenes.Load("SettingsPreview");
        host.RunFrames(3);
        var manager = host.FindObjectOfType<GameSettingManager>()!;
        Assert.True(manager.fullScreenOff!.IsOn);

        // like the other settings it counts on 保存
        manager.fullScreenOn!.IsOn = true;
        host.RunFrames(1);
        // Changing the row alone does nothing to the window; it takes the Save below.
        Assert.False(host.Headless.IsFullscreen);
        manager.Save();
        host.RunFrames(1);
        Assert.Equal((true, true), (host.Headless.IsFullscreen, host.Assets.Get<GameSettingSO>().fullScreen));

        // F11 with the page open: the row follows, so saving other settings keeps the window as it is
        Press(host, Key.F11, null);
        host.RunFrames(1);
        // If the row still said "on" here, the next Save would put the window back into full
        // screen.
        Assert.True(manager.fullScreenOff.IsOn);
        manager.Save();
        host.RunFrames(1);
        Assert.Equal((false, false), (host.Headless.IsFullscreen, host.Assets.Get<GameSettingSO>().fullScreen));
    }

    /// <summary>
    /// Sets the modifier and the key in one queued step, so the frame that sees the key go down
    /// also sees the modifier held. That frame is run here, so callers can check the result at
    /// once.
    /// </summary>
    private static void Press(HeadlessHost host, Key key, Key? held)
    {
        host.Headless.Enqueue(s =>
        {
            if (held is { } modifier)
            {
                s.SetKey(modifier, true, false);
            }

            s.SetKey(key, true, true);
        });
        host.RunFrames(1);
    }

    /// <summary>A run that shows its window to the player: installed, then the window restored.</summary>
    private HeadlessHost Remembering(params ScreenRect[] monitors)
    {
        var host = runs.Start();
        // The screens must be in place before RestoreWindow, which judges the stored placement
        // against them. Without arguments the host keeps its own list.
        if (monitors.Length > 0)
        {
            host.Headless.MonitorAreas.Clear();
            host.Headless.MonitorAreas.AddRange(monitors);
        }

        GameBoot.RestoreWindow(host);
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Wraps the state in the envelope of a save file. The folder is created because no run may
    /// have saved yet. In the $$ string only double braces insert a value, so the single ones are
    /// plain JSON.
    /// </summary>
    private void StoreWindow(string state)
    {
        Directory.CreateDirectory(runs.Saves);
        File.WriteAllText(runs.FileOf(nameof(GameWindowSO)), $$"""{"asset":"GameWindowSO","format":1,"state":{{state}}}""");
    }
}
