using System.Diagnostics;

/// <summary>The end of a short round in the real window, with real clicks where the panel's button appears.</summary>
[Collection(RealInputCollection.Name)]
public class GameOverWindowTests
{
    // where 再来一局 sits in the 540×960 window, over a gem tile until the round ends
    private const int ButtonX = 270;
    private const int ButtonY = 610;

    [Fact]
    public void TapsAsTheClockRunsOutLeaveTheScoreOnScreenAndTheButtonWorksOnceItHasArrived()
    {
        using var game = new WindowedGame("--scene", "GameSixGem", "--grid", "7", "--round-seconds", "4", "--frames", "1500", "--seed", "5");
        game.MoveTo(ButtonX, ButtonY);

        // a player tapping gems through the last second: keep tapping for a moment after the end
        var clock = Stopwatch.StartNew();
        Stopwatch? sinceEnd = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(15) && sinceEnd is not { Elapsed.TotalSeconds: > 0.6 })
        {
            game.Tap();
            Thread.Sleep(90);
            if (sinceEnd is null && game.Lines.Contains("游戏结束"))
            {
                sinceEnd = Stopwatch.StartNew();
            }
        }

        Assert.True(sinceEnd is not null, "the round never ended:\n" + game.Tail(20));
        Thread.Sleep(700);
        Assert.False(Reloads(game), "a tap meant for a gem started a new round:\n" + game.Tail(20));

        // once the card has arrived its button takes an ordinary click
        Thread.Sleep(800);
        game.Tap();
        var deadline = Stopwatch.StartNew();
        while (!Reloads(game) && deadline.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(100);
        }

        Assert.True(Reloads(game), "再来一局 did not start a new round:\n" + game.Tail(20));
    }

    // the scene loader names the mode it loads again
    private static bool Reloads(WindowedGame game) => game.Lines.SkipWhile(l => l != "游戏结束").Contains("GameSixGem");
}
