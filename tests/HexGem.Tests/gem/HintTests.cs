using System.Globalization;
using HexGem.Runtime.Input;
using HexNew;

/// <summary>
/// The gem round's hint on planted 7 × 7 boards (cells "col,row" carry the planted gem over a quiet
/// board): it marks the turn that clears most, says so when none clears, waits for eight seconds of
/// scaled time on a waiting board, and never shows while the board resolves.
/// </summary>
public sealed class HintTests
{
    // the expected cell is also checked against turning every ring of the real board in turn
    [Theory]
    [InlineData("a pair on a row, its third a turn away", "1,3 2,3 3,4", "4,3", 3)]
    [InlineData("a run of five beats the runs of three", "0,5 1,5 3,5 4,5 3,4", "2,4", 5)]
    [InlineData("the best of many planted gems", "2,3 4,3 2,2 3,2 2,4 1,5", "2,3", 5)]
    [InlineData("the lower of two equal chances alone", "1,5 2,5 3,6", "4,5", 3)]
    [InlineData("two equal chances: the first in board order", "1,1 2,1 3,2 1,5 2,5 3,6", "4,1", 3)]
    public void TheHintMarksTheTurnThatClearsMost(string board, string planted, string expected, int cleared)
    {
        _ = board;
        using var round = Waiting(planted);
        var hint = round.Host.FindObjectOfType<GemHint>()!;
        var best = BestByTurningEveryRing(round);
        var found = new GemHintSearch(round.Grid.hexGridHashSet, round.Grid.FindAroundPoints, round.Grid.IsCounterclockwise)
            .TryFind(round.Ruler.GemOf, out var cell, out var n);

        Assert.True(found);
        Assert.Equal(Cell(expected), cell);
        Assert.Equal(cleared, n);
        Assert.Equal(best, (cell, n));
        Assert.True(hint.Show());
        Assert.Equal(Cell(expected), hint.Hinted);
    }

    // the board's own settled random boards, in both turning senses, every size: the search and the
    // real board's turns agree on the cell and the count (near the edges and corners too)
    [Theory]
    [InlineData(5, 11, false)]
    [InlineData(5, 11, true)]
    [InlineData(7, 3, false)]
    [InlineData(7, 3, true)]
    [InlineData(9, 5, false)]
    [InlineData(9, 5, true)]
    public void OnSettledBoardsTheSearchAgreesWithTurningEveryRing(int size, int seed, bool counterclockwise)
    {
        using var round = new GemRound(size, seed: seed);
        round.Host.RunFrames(1);
        Assert.True(round.RunUntilQuiet());
        round.Grid.IsCounterclockwise = counterclockwise;
        var search = new GemHintSearch(round.Grid.hexGridHashSet, round.Grid.FindAroundPoints, round.Grid.IsCounterclockwise);
        var found = search.TryFind(round.Ruler.GemOf, out var cell, out var n);

        // each of these boards has a turn that clears
        Assert.True(found);
        Assert.Equal(BestByTurningEveryRing(round), (cell, n));
    }

    [Fact]
    public void ABoardWhereNoTurnClearsSaysSoAndMarksNothing()
    {
        using var round = Waiting(string.Empty);
        var hint = round.Host.FindObjectOfType<GemHint>()!;
        var shown = 0;
        hint.onHintShown.AddListener(() => shown++);

        round.Host.Headless.PressKey(Key.H);
        round.Host.RunFrames(2);
        Assert.Null(hint.Hinted);
        Assert.True(hint.IsMessageShown);
        Assert.Contains(Texts(round), t => t == "没有一步能直接消除");
        Assert.Equal(1, shown);

        // the line fades in a few seconds; the wait is given its hint once, however long it lasts
        round.Host.RunFrames(60 * 12);
        Assert.False(hint.IsMessageShown);
        Assert.DoesNotContain(Texts(round), t => t == "没有一步能直接消除");
        Assert.Equal(1, shown);
        Assert.Equal(0, round.Ruler.score);
    }

    [Fact]
    public void TheHintComesAfterEightSecondsWithoutAMoveAndAMoveTakesItAway()
    {
        using var round = Waiting("1,3 2,3 3,4");
        var hint = round.Host.FindObjectOfType<GemHint>()!;
        var shown = 0;
        hint.onHintShown.AddListener(() => shown++);

        round.Host.RunFrames((60 * 8) - 30);
        Assert.Null(hint.Hinted);
        Assert.False(Pulsing(round));
        round.Host.RunFrames(40);
        Assert.Equal(Cell("4,3"), hint.Hinted);
        Assert.True(Pulsing(round));
        Assert.Equal(1, shown);

        // the move goes at once, with its glow; the board resolving shows none, H included
        EventCenter.Broadcast(EventType.Rotate, Cell("4,3"));
        Assert.Null(hint.Hinted);
        round.Host.RunFrames(1);
        Assert.False(Pulsing(round));
        for (var i = 0; i < 60 && round.Ruler.ruleTask is { IsRunning: true }; i++)
        {
            round.Host.Headless.PressKey(Key.H);
            round.Host.RunFrames(1);
            Assert.Null(hint.Hinted);
            Assert.False(hint.IsMessageShown);
        }

        Assert.True(round.RunUntilQuiet());
        Assert.Equal(30, round.Ruler.score);

        // the wait starts again once the board is the player's
        round.Host.RunFrames((60 * 8) - 30);
        Assert.Equal(1, shown);
        round.Host.RunFrames(40);
        Assert.Equal(2, shown);

        // every hint given counts in the statistics of the board's size, and only there
        var statistics = round.Host.Assets.Get<GameStatisticsDataSO>();
        Assert.Equal(2, statistics.Of(GameModel.GameSixGem, 7).hints);
        Assert.Equal(0, statistics.Of(GameModel.GameSixGem, 5).hints);
    }

    [Fact]
    public void APausedRoundDoesNotCountTowardsTheHint()
    {
        using var round = Waiting("1,3 2,3 3,4");
        var hint = round.Host.FindObjectOfType<GemHint>()!;
        var pause = round.Host.FindObjectOfType<GamePause>()!;
        round.Host.RunFrames(60 * 5);
        pause.Pause();
        round.Host.RunFrames(60 * 20);
        Assert.Null(hint.Hinted);
        pause.Resume();
        round.Host.RunFrames((60 * 3) - 10);
        Assert.Null(hint.Hinted);
        round.Host.RunFrames(20);
        Assert.NotNull(hint.Hinted);
    }

    private static bool Pulsing(GemRound round)
    {
        foreach (var item in round.Host.Headless.LastFrame!.Items)
        {
            if (item.Material?.Name == "HintRim")
            {
                return true;
            }
        }

        return false;
    }

    private static List<string> Texts(GemRound round)
    {
        var texts = new List<string>();
        foreach (var item in round.Host.Headless.LastFrame!.Items)
        {
            if (item.Text is { } t)
            {
                texts.Add(t);
            }
        }

        return texts;
    }

    private static GemRound Waiting(string planted)
    {
        var round = new GemRound();
        round.StartWith(() =>
        {
            foreach (var c in planted.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Cell))
            {
                round.Tile(c.col, c.row).Load(GemRound.Planted);
            }
        });
        Assert.True(round.RunUntilQuiet());
        Assert.Equal(0, round.Ruler.score);
        return round;
    }

    // the real board's own turn, played ring by ring and turned back, counted with the ruler's own checks
    private static (OffsetCoord, int) BestByTurningEveryRing(GemRound round)
    {
        var grid = round.Grid;
        grid.IsUseRotetaAnimation = false;
        var best = (default(OffsetCoord), 0);
        foreach (var c in grid.hexGridHashSet.ToArray())
        {
            var ring = grid.FindAroundPoints(c).Length;
            grid.Rotate(c);
            var n = grid.hexGridHashSet.Count(x => round.Ruler.CheckCircleRuler(x) || round.Ruler.SixCheckCube(x));
            for (var k = 1; k < ring; k++)
            {
                grid.Rotate(c);
            }

            if (n > best.Item2)
            {
                best = (c, n);
            }
        }

        grid.IsUseRotetaAnimation = true;
        return best;
    }

    private static OffsetCoord Cell(string text)
    {
        var p = text.Split(',');
        return new OffsetCoord(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
    }
}
