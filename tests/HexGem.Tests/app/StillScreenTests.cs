using HexGem.Runtime.Input;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// Screens on which nothing moves stop drawing (the window keeps the picture), and the first
/// change is drawn in the frame it happens.
/// </summary>
public sealed class StillScreenTests
{
    [Theory]
    [InlineData("ButtonRank")]
    [InlineData("ButtonAchieve")]
    [InlineData("ButtonSetting")]
    [InlineData("ButtonStatistics")]
    [InlineData("ButtonSkins")]
    [InlineData("paused round")]
    public void AStillScreenDrawsNothingUntilSomethingChanges(string screen)
    {
        using var app = Open(screen);

        // the skins page's puzzle picture is made on another thread: wait for it in real time
        if (screen == "ButtonSkins")
        {
            var previews = app.Host.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<Image>(true)).Where(i => i.Node.Name == "Preview").ToList();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!previews.All(p => p.Enabled) && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                app.Host.RunFrames(5);
                Thread.Sleep(5);
            }

            Assert.True(previews.All(p => p.Enabled), "the skins page's pictures never showed");
        }

        var quiet = 0;
        var last = -1;
        Assert.True(app.Host.RunUntil(
            () =>
            {
                quiet = app.Host.Headless.DrawnFrames == last ? quiet + 1 : 0;
                last = app.Host.Headless.DrawnFrames;
                return quiet == 120;
            },
            3000));
        var drawn = app.Host.Headless.DrawnFrames;
        app.Host.RunFrames(600);
        Assert.Equal(drawn, app.Host.Headless.DrawnFrames);

        // the first key brings the focus ring: drawn in that very frame
        app.Host.Headless.PressKey(Key.Tab);
        app.Host.RunFrames(1);
        Assert.Equal(drawn + 1, app.Host.Headless.DrawnFrames);
    }

    [Fact]
    public void AnIdleRoundDrawsOnlyItsClockOnceTheHintHasSettled()
    {
        using var app = Open("round");
        var hint = app.Host.FindObjectOfType<GemHint>()!;
        Assert.True(app.Host.RunUntil(() => hint.Hinted is not null, 900));
        app.Host.RunFrames((int)(hint.breaths * hint.breathSeconds * 60) + 30);
        Assert.NotNull(hint.Hinted);

        // ten seconds: one picture a second, each in the frame the clock's text changes
        var clock = app.Host.FindObjectOfType<TimeUI>()!.text!;
        var ticks = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            var (text, drawn) = (clock.Text, app.Host.Headless.DrawnFrames);
            app.Host.RunFrames(1);
            var ticked = clock.Text != text;
            ticks += ticked ? 1 : 0;
            Assert.Equal(ticked ? drawn + 1 : drawn, app.Host.Headless.DrawnFrames);
        }

        Assert.InRange(ticks, 9, 11);
    }

    [Fact]
    public void TheMenuBoardRestsUnderAPageAndTurnsAgainBackHome()
    {
        using var app = new MenuApp();
        app.Press("ButtonRank");
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        Assert.True(app.Host.RunUntil(() => board.ruleTask is not { IsRunning: true }, 3000));
        app.Host.RunFrames(60);
        var under = app.Gems();
        app.Host.RunFrames(300);
        Assert.Equal(under, app.Gems());

        app.Host.Headless.PressKey(Key.Escape);
        Assert.True(app.Host.RunUntil(() => !app.Gems().SequenceEqual(under), 300), "the menu board did not turn again");
    }

    private static MenuApp Open(string screen)
    {
        if (screen.StartsWith("Button", StringComparison.Ordinal))
        {
            var menu = new MenuApp();
            menu.Press(screen);

            // a cascade the board behind began before the page came plays out under it
            var board = menu.Host.FindObjectOfType<RandomRotateSixGem>()!;
            Assert.True(menu.Host.RunUntil(() => board.ruleTask is not { IsRunning: true }, 3000), "the menu board never came to rest");
            return menu;
        }

        var app = new MenuApp("GameSixGem");
        Assert.True(app.Host.RunUntil(() => GameRulerSixGemLabyrinth.CanGetInput && app.Host.FindObjectOfType<GameRulerSixGemLabyrinth>()!.ruleTask is not { IsRunning: true }, 3000));
        if (screen == "paused round")
        {
            app.Host.Headless.PressKey(Key.P);
        }

        return app;
    }
}
