using HexNew;

public sealed class RulePassTests
{
    [Fact]
    public void OneRotationMakesARunOfThreeAndThePassScoresThirty()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        Assert.Equal(0, round.Ruler.score);

        // around (2, 2) the tile on (2, 3) goes to (1, 2) and the one on (3, 1) to (3, 2): row 2 reads X X X
        round.Tile(2, 2).Load(GemRound.Planted);
        round.Tile(2, 3).Load(GemRound.Planted);
        round.Tile(3, 1).Load(GemRound.Planted);
        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(2, 2));

        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.Equal(GemRound.Planted, round.Tile(1, 2).itemID);
        Assert.Equal(GemRound.Planted, round.Tile(3, 2).itemID);
        Assert.True(round.Host.RunUntil(() => round.Ruler.score > 0, 200));
        Assert.Equal(30, round.Ruler.score);

        // the labels show "+10" and feed the shown score, which counts up to it
        Assert.Equal("+10", round.Tile(1, 2).scorePopup!.textScore!.Text);
        Assert.True(round.Host.RunUntil(() => Score_Display.score_text!.Text == "30", 60));
    }

    [Fact]
    public void ARingOfSixAroundAnotherGemScoresItsCentreOnly()
    {
        using var round = new GemRound();
        round.StartWith(() =>
        {
            foreach (var cell in round.Grid.FindAroundPoints(new OffsetCoord(3, 3)))
            {
                round.Tile(cell.col, cell.row).Load(GemRound.Planted);
            }
        });

        var centre = round.Tile(3, 3);
        Assert.True(round.Host.RunUntil(() => round.Ruler.score > 0, 200));
        Assert.Equal(10, round.Ruler.score);
        Assert.Equal("+10", centre.scorePopup!.textScore!.Text);

        // only the centre is refilled, once the matched cells have been shown for a while
        round.Host.RunFrames(100);
        Assert.NotNull(centre.spawnTask);
        Assert.All(round.Grid.FindAroundPoints(new OffsetCoord(3, 3)), c => Assert.Null(round.Tile(c.col, c.row).spawnTask));
    }

    [Fact]
    public void ACascadeScoresAgainWithoutAMove()
    {
        using var round = new GemRound();
        round.StartWith(() =>
        {
            // the three cleared cells can only draw gem 0, so their refill is a run again
            foreach (var col in new[] { 1, 2, 3 })
            {
                var tile = round.Tile(col, 2);
                tile.Load(GemRound.Planted);
                tile.elementTypeNum = 1;
            }
        });

        Assert.True(round.Host.RunUntil(() => round.Ruler.score == 30, 200));
        Assert.True(round.Host.RunUntil(() => round.Ruler.score == 60, 400));
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.Equal(0, round.Tile(2, 2).itemID);
    }

    [Fact]
    public void TapsAreIgnoredWhileAPassRunsAndAcceptedOnceTheBoardIsQuiet()
    {
        using var round = new GemRound();
        var rotations = new List<OffsetCoord>();
        EventCenter.AddListener<OffsetCoord>(EventType.Rotate, rotations.Add);
        round.StartWith(() => { });

        round.Host.ClickAndRun(round.ScreenPointOf(3, 3));
        Assert.Empty(rotations);

        Assert.True(round.RunUntilQuiet());
        round.Host.ClickAndRun(round.ScreenPointOf(3, 3));
        Assert.Equal([new OffsetCoord(3, 3)], rotations);

        // that tap started the next pass, so input is off again at once
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        round.Host.ClickAndRun(round.ScreenPointOf(4, 4));
        Assert.Single(rotations);
    }

    [Fact]
    public void AQuietPassOpensInputAfterEveryCellAndTheWaitWithoutScoring()
    {
        using var round = new GemRound(size: 5);
        round.StartWith(() => { });
        var frames = 0;
        while (!GameRulerSixGemLabyrinth.CanGetInput && frames < 1000)
        {
            round.Host.RunFrames(1);
            frames++;
        }

        // 25 cells, two extra frames and 1.5 s at 60 frames per second
        Assert.InRange(frames, 25 + 2 + 88, 25 + 2 + 92);
        Assert.Equal(0, round.Ruler.score);
    }

    [Fact]
    public void StartingAPassWhileOneRunsLeavesOnlyTheNewer()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        var first = round.Ruler.ruleTask!;
        round.Host.RunFrames(5);
        round.Ruler.RulerByHashSetGlobal();
        Assert.False(first.IsRunning);
        Assert.True(round.Ruler.ruleTask!.IsRunning);
    }
}
