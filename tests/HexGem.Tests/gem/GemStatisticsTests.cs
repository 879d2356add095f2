/*
 * Checks what a gem round adds to the statistics of its board size: games played and finished,
 * best score, cascades, gems and play time. One test drives a single short round from a planted
 * match to the end of its clock. The other visits the scene twice over shared saves and reads the
 * totals from a third host.
 */
using HexNew;

public sealed class GemStatisticsTests
{
    [Fact]
    public void ARoundWithACascadeCountsItsPassesGemsAndTimeButNotAPause()
    {
        using var round = new GemRound(size: 5);
        round.Ruler.time = 12;
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        var data = round.Host.Assets.Get<GameStatisticsDataSO>();
        Assert.Equal(1, data.Of(GameModel.GameSixGem, 5).played);

        // the turn makes row 2 read X X X; its refill can only be gem 0, which runs again once
        round.Tile(2, 2).Load(GemRound.Planted);
        round.Tile(2, 3).Load(GemRound.Planted);
        round.Tile(3, 1).Load(GemRound.Planted);
        // The ring turns clockwise: (3, 1) moves to (3, 2) and (2, 3) to (1, 2), on either side of
        // the centre.
        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(2, 2));
        foreach (var col in new[] { 1, 2, 3 })
        {
            round.Tile(col, 2).elementTypeNum = 1;
        }

        // Three gems score 30, so 60 means both passes are done. The wider choice of gems then has
        // to return before the next refill, or the cascade would go on.
        Assert.True(round.Host.RunUntil(() => round.Ruler.score == 60, 400));
        foreach (var col in new[] { 1, 2, 3 })
        {
            round.Tile(col, 2).elementTypeNum = 5;
        }

        Assert.True(round.RunUntilQuiet());

        // two seconds stopped by the time scale count neither on the clock nor as play
        round.Host.Time.TimeScale = 0f;
        round.Host.RunFrames(120);
        round.Host.Time.TimeScale = 1f;
        Assert.Equal(0, data.Of(GameModel.GameSixGem, 5).finished);
        Assert.True(round.Host.RunUntil(() => round.Ruler.timeUI!.isEnd, 600));

        var s = data.Of(GameModel.GameSixGem, 5);
        Assert.Equal((1, 1, round.Ruler.score), (s.played, s.finished, (int)s.best));
        Assert.Equal([(double)round.Ruler.score], s.last);
        // Each cleared gem scores 10, so the score divided by 10 is the number of gems.
        Assert.Equal((2, round.Ruler.score / 10), (s.longestCascade, s.gemsCleared));
        Assert.InRange(s.playSeconds, 12.0, 12.3);
        Assert.Equal(0, data.TotalOf(GameModel.Game2048).played);
    }

    [Fact]
    public void LeavingAndResumingABoardCountsTwoGamesPlayedAndKeepsTheTimeOfBoth()
    {
        using var runs = new SavedRuns();
        void Visit(bool load)
        {
            // The host is disposed when Visit returns, so the next one starts from what was saved.
            using var host = runs.Start();
            host.Assets.Get<GameSixGemSaveDataSO>().IsStartByLoad = load;
            host.Scenes.Load("GameSixGem");
            host.RunFrames(61);
        }

        Visit(load: false);
        Visit(load: true);
        // This host loads no scene, so reading the totals adds no game.
        using var last = runs.Start();
        var s = last.Assets.Get<GameStatisticsDataSO>().Of(GameModel.GameSixGem, 5);
        Assert.Equal((2, 0), (s.played, s.finished));
        // Each visit runs 61 frames, about one second of play.
        Assert.InRange(s.playSeconds, 1.9, 2.1);
    }
}
