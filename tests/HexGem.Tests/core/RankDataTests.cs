/// <summary>
/// Checks the rank tables, ten entries for each of the board sizes 5, 7 and 9, in which 0 marks an
/// empty place. Gem and 2048 scores are ranked highest first, puzzle times lowest first.
/// </summary>
public sealed class RankDataTests
{
    /// <summary>
    /// Builds an expected table by padding the given entries with zeros to ten. More than ten
    /// entries would make Repeat throw on a negative count.
    /// </summary>
    private static List<float> Table(params float[] head) => [.. head, .. Enumerable.Repeat(0f, 10 - head.Length)];

    [Fact]
    public void GemScoresEnterBestFirst()
    {
        var rank = new GameSixGemRankDataSO();
        rank.RankScore(7, 120);
        Assert.Equal(Table(120), rank.RankArray7);
        rank.RankScore(7, 80);
        Assert.Equal(Table(120, 80), rank.RankArray7);
        Assert.Equal(Table(), rank.RankArray5);
        Assert.Equal(Table(), rank.RankArray9);
    }

    [Fact]
    public void TieGoesAfterTheEqualEntriesAndTheLengthStays()
    {
        var rank = new GameSixGemRankDataSO { rankArray5 = Table(300, 200, 100) };
        rank.RankScore(5, 200);
        Assert.Equal(Table(300, 200, 200, 100), rank.RankArray5);

        // Gives 100, 90 and so on down to 10, a table without an empty place, so the 15 has to
        // push out the 10.
        var full = new Game2048RankDataSO { rankArray9 = [.. Enumerable.Range(1, 10).Select(i => 110 - (i * 10))] };
        full.RankScore(9, 15);
        Assert.Equal([100, 90, 80, 70, 60, 50, 40, 30, 20, 15], full.RankArray9);
    }

    /// <summary>
    /// Three reasons not to enter: a score of 0, a board size without a table, and a score that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(6, 500f)]
    [InlineData(7, float.NaN)]
    public void ResultsThatDoNotEnterLeaveEveryTable(int gridSize, float score)
    {
        var rank = new GameSixGemRankDataSO();
        rank.RankScore(gridSize, score);
        Assert.All(new[] { rank.RankArray5, rank.RankArray7, rank.RankArray9 }, t => Assert.Equal(Table(), t));
    }

    [Fact]
    public void PuzzleTimesFillAnUnfilledTableLowestFirst()
    {
        var rank = new GamePuzzleRankDataSO();
        // The zeros must count as empty places here; sorted as times they would stand ahead of
        // 12.5.
        rank.RankScore(5, 12.5f);
        Assert.Equal(Table(12.5f), rank.RankArray5);
        rank.RankScore(5, 30f);
        rank.RankScore(5, 9f);
        rank.RankScore(5, 12.5f);
        Assert.Equal(Table(9f, 12.5f, 12.5f, 30f), rank.RankArray5);
        Assert.Equal(Table(), rank.RankArray7);

        // no time is no result
        rank.RankScore(7, 0f);
        rank.RankScore(7, -3f);
        rank.RankScore(7, float.NaN);
        Assert.Equal(Table(), rank.RankArray7);
    }

    [Fact]
    public void PuzzleTimesEnterAnAuthoredTableLowestFirst()
    {
        var rank = new GamePuzzleRankDataSO();
        // Here the places are filled with 999 instead of 0. Each of the three valid times pushes
        // one 999 out at the end, which leaves seven, and NaN changes nothing.
        rank.rankArray5 = [.. Enumerable.Repeat(999f, 10)];
        rank.RankScore(5, 40f);
        rank.RankScore(5, 30f);
        rank.RankScore(5, 40f);
        rank.RankScore(5, float.NaN);
        Assert.Equal([30f, 40f, 40f, 999f, 999f, 999f, 999f, 999f, 999f, 999f], rank.RankArray5);
    }
}
