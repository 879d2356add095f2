/// <summary>
/// Drives a round through scripted steps and reads the outcome back from the statistics data it was
/// begun on. The round holds its counts itself until Flush or Finish hands them over, so the data
/// still shows zero gems while the steps run.
/// </summary>
public sealed class RoundStatisticsTests
{
    /// <summary>Steps: 'm' a move, a digit a pass that cleared that many gems (0: the board is quiet).</summary>
    [Theory]
    [InlineData("m30", 1, 3)]
    [InlineData("m330", 2, 6)]
    [InlineData("m3330m30", 3, 12)]
    [InlineData("m0m0", 0, 0)]
    [InlineData("330m40", 1, 10)]
    [InlineData("m30m333330", 5, 18)]
    public void TheLongestCascadeCountsTheClearingPassesOneMoveSetOff(string steps, int longest, int gems)
    {
        var data = new GameStatisticsDataSO();
        var round = RoundStatistics.Begin(data, GameModel.GameSixGem, 7);
        foreach (var step in steps)
        {
            if (step == 'm')
            {
                round.MoveStarted();
            }
            else
            {
                // Subtracting '0' turns the digit character into its count. In "330m40" the two
                // passes before the move add their gems (3 + 3 + 4 = 10) but form no cascade, so
                // the longest stays 1.
                round.PassEnded(step - '0');
            }
        }

        // nothing is handed over before the round ends or leaves
        Assert.Equal(0, data.Of(GameModel.GameSixGem, 7).gemsCleared);
        round.Finish(123);
        var s = data.Of(GameModel.GameSixGem, 7);
        Assert.Equal((1, 1, longest, gems), (s.played, s.finished, s.longestCascade, s.gemsCleared));
    }

    [Fact]
    public void AnEndedRoundCountsNothingMoreAndLeavingHandsOverWhatGathered()
    {
        var data = new GameStatisticsDataSO();
        var round = RoundStatistics.Begin(data, GameModel.Game2048, 9);
        round.Tick(0.5f);
        round.Tick(0f);
        round.Tick(float.NaN);
        round.Flush();
        Assert.Equal(0.5, data.Of(GameModel.Game2048, 9).playSeconds);

        // Play goes on after a Flush, and the next hand-over adds only the new 0.25 to the stored
        // 0.5.
        round.Tick(0.25f);
        round.Finish(640);
        round.Tick(3f);
        round.MoveStarted();
        round.PassEnded(9);
        round.Finish(999);
        round.Flush();
        var s = data.Of(GameModel.Game2048, 9);
        Assert.Equal((0.75, 1, 640.0, 0), (s.playSeconds, s.finished, s.best, s.gemsCleared));
        Assert.Equal([640.0], s.last);
    }
}
