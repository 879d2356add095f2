/*
 * Checks the play statistics, which are kept per game mode and board size and summed over the
 * sizes by TotalOf. Rounds, hints and play time are fed in through the counting methods and read
 * back through Of or TotalOf. The last test instead feeds stored JSON to ReadState, where a bad
 * entry must leave the data as it was.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;

public sealed class GameStatisticsDataSOTests
{
    /// <summary>
    /// Best is the highest result for the first two modes but the lowest for the puzzle: of 80.5,
    /// 62.25 and 140 it is 62.25. The leading 0 of the second case is a valid result and stays in
    /// the list.
    /// </summary>
    [Theory]
    [InlineData(GameModel.GameSixGem, new double[] { 300, 120, 450, 90 }, 450)]
    [InlineData(GameModel.Game2048, new double[] { 0, 2048, 512 }, 2048)]
    [InlineData(GameModel.GameSixPuzzle, new double[] { 80.5, 62.25, 140 }, 62.25)]
    public void FinishedRoundsCountTheirResultKeepTheBestAndListThemInOrder(GameModel model, double[] results, double best)
    {
        var data = new GameStatisticsDataSO();
        foreach (var r in results)
        {
            data.CountPlayed(model, 7);
            data.CountFinished(model, 7, r);
        }

        var s = data.Of(model, 7);
        Assert.Equal((results.Length, results.Length, best), (s.played, s.finished, s.best));
        Assert.Equal(results, s.last);

        // other sizes and other modes stay untouched
        Assert.Equal(0, data.Of(model, 5).played + data.Of(model, 9).finished);
        Assert.All(GameStatisticsDataSO.Models.Where(m => m != model), m => Assert.Equal(0, data.TotalOf(m).played));
    }

    [Fact]
    public void TheLastResultsKeepTheNewestThirtyAndNonsenseResultsAreNoResults()
    {
        var data = new GameStatisticsDataSO();
        for (var i = 1; i <= 45; i++)
        {
            data.CountFinished(GameModel.GameSixGem, 9, i);
        }

        // Neither NaN nor a negative result may raise the count, so finished stays at 45 after
        // these two calls.
        data.CountFinished(GameModel.GameSixGem, 9, double.NaN);
        data.CountFinished(GameModel.GameSixGem, 9, -5);
        var s = data.Of(GameModel.GameSixGem, 9);
        // Of the results 1 to 45 the oldest 15 drop out, which leaves 16 to 45, oldest first.
        Assert.Equal(Enumerable.Range(16, 30).Select(static i => (double)i), s.last);
        Assert.Equal((45, 45.0), (s.finished, s.best));

        // a size no board has is counted nowhere
        data.CountPlayed(GameModel.GameSixGem, 6);
        data.CountHint(GameModel.GameSixGem, 6);
        Assert.Equal(0, data.TotalOf(GameModel.GameSixGem).played + data.TotalOf(GameModel.GameSixGem).hints);
    }

    [Fact]
    public void TotalsAddTheSizesAndKeepTheLongestCascade()
    {
        var data = new GameStatisticsDataSO();
        data.Add(GameModel.GameSixGem, 5, 61.5, 30, 2);
        data.Add(GameModel.GameSixGem, 9, 100, 12, 4);
        data.Add(GameModel.GameSixGem, 9, 10, 3, 1);
        // Infinite seconds, a negative gem count and a cascade of 0 must all leave the totals
        // alone.
        data.Add(GameModel.GameSixGem, 7, double.PositiveInfinity, -4, 0);
        data.CountHint(GameModel.GameSixGem, 5);
        data.CountHint(GameModel.GameSixGem, 7);
        var nine = data.Of(GameModel.GameSixGem, 9);
        Assert.Equal((110.0, 15, 4), (nine.playSeconds, nine.gemsCleared, nine.longestCascade));
        var all = data.TotalOf(GameModel.GameSixGem);
        // Sums over the sizes: 61.5 + 110 = 171.5 seconds and 30 + 15 = 45 gems, with one hint
        // each from sizes 5 and 7. The cascade is the largest of 2 and 4, not their sum.
        Assert.Equal((171.5, 45, 4, 2), (all.playSeconds, all.gemsCleared, all.longestCascade, all.hints));
        // Results of different board sizes are not merged into one list.
        Assert.Empty(all.last);
    }

    [Fact]
    public void AStoredListLongerThanThirtyKeepsItsNewestAndAWrongMemberChangesNothing()
    {
        var data = new GameStatisticsDataSO();
        IStoredAsset stored = data;
        var longer = string.Join(",", Enumerable.Range(1, 40));
        // The key is the mode name followed directly by the size, so "Game20485" is Game2048 on
        // size 5. Of the stored 1 to 40, the last 30 remain: 11 to 40.
        stored.ReadState(JsonDocument.Parse("{\"Game20485\":{\"played\":41,\"last\":[" + longer + "]}}").RootElement, 1);
        Assert.Equal(41, data.Of(GameModel.Game2048, 5).played);
        Assert.Equal(Enumerable.Range(11, 30).Select(static i => (double)i), data.Of(GameModel.Game2048, 5).last);

        // the good entry before the bad one is not taken either
        Assert.Throws<InvalidDataException>(() => stored.ReadState(JsonDocument.Parse("""{"GameSixGem5":{"played":3},"GameSixGem7":{"best":-1}}""").RootElement, 1));
        // Would be 3 if entries were applied one by one as they are read.
        Assert.Equal(0, data.Of(GameModel.GameSixGem, 5).played);
    }
}
