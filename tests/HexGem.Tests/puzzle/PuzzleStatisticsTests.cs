/*
 * Solves a resumed puzzle and checks what the statistics make of it. The planted 30 s and two
 * earlier results keep the total time, the best time and the time played in this visit apart.
 */
using HexNew;

public sealed class PuzzleStatisticsTests
{
    [Fact]
    public void ASolvedPuzzleCountsItsTimeAsItsResultAndTheLowestTimeIsTheBest()
    {
        var last = new OffsetCoord(3, 4);
        using var round = new PuzzleRound(size: 5, load: true, beforeLoad: host =>
        {
            PuzzleRound.PlantSaved(host, 5, [last], seconds: 30f, moves: 12);
            var s = host.Assets.Get<GameStatisticsDataSO>();
            s.CountFinished(GameModel.GameSixPuzzle, 5, 95.5);
            s.CountFinished(GameModel.GameSixPuzzle, 5, 20.25);
        });
        // With the constructor's frame and the tap, this makes about half a second on top of the
        // planted 30.
        round.Host.RunFrames(29);
        round.Tap(new OffsetCoord(4, 4));
        Assert.True(round.Ruler.isSolved);
        // A clock still running after the solve would push the time out of the range below.
        round.Host.RunFrames(60);

        var stats = round.Host.Assets.Get<GameStatisticsDataSO>().Of(GameModel.GameSixPuzzle, 5);
        var time = round.Ruler.seconds;
        Assert.InRange(time, 30.4f, 30.6f);
        Assert.Equal((1, 3, 20.25), (stats.played, stats.finished, stats.best));
        Assert.Equal([95.5, 20.25, time], stats.last);

        // only the resumed visit's own half-second was played here; the solved board's clock stopped
        Assert.InRange(stats.playSeconds, time - 30.05, time - 29.95);
    }
}
