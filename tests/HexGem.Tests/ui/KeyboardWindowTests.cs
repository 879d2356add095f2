/// <summary>Real key presses, sent through the X server, play the running game from the main menu to a ring turn.</summary>
[Collection(RealInputCollection.Name)]
public class KeyboardWindowTests
{
    [Fact]
    public void TheKeyboardAloneStartsAGemRoundAndTurnsTheRingRightOfTheMiddle()
    {
        using var game = new WindowedGame("--grid", "7", "--seed", "5", "--frames", "3000");
        Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(20)), game.Tail());
        Thread.Sleep(1200);

        // Tab shows the focus on 开始游戏; the mode page opens on the carousel (the gem game), two
        // Tabs on are the grid-size chooser and 新的一局
        game.KeyPress("Tab", "Return");
        Thread.Sleep(1500);
        game.KeyPress("Tab", "Tab", "Return");
        Assert.True(game.WaitFor(l => l == "scene 'GameSixGem' active", TimeSpan.FromSeconds(20)), "no round started:\n" + game.Tail());

        // the board takes the focus on the middle cell; one step right, then Enter until the
        // opening pass lets the turn through (a refused Enter only shakes the tile). The menu's
        // own board turns rings too: only the round's lines count
        Thread.Sleep(1500);
        game.KeyPress("Right");
        var round = () => game.Lines.SkipWhile(l => l != "scene 'GameSixGem' active");
        var turned = false;
        for (var attempt = 0; attempt < 15 && !turned; attempt++)
        {
            game.KeyPress("Return");
            Thread.Sleep(700);
            turned = round().Any(l => l.Contains("旋转中心", StringComparison.Ordinal));
        }

        Assert.True(turned, "no ring turned from the keyboard:\n" + game.Tail());
        Assert.Contains("旋转中心(4, 3)，周围格子数6", round());
    }
}
