/*
 * Runs whole rounds on the headless host and checks what outlives them: the ranked score, the
 * saved board and picture set, and the shown score. Each test builds a GemRound, advances it by
 * frames and reads the data assets from its host. Loading the "GameSixGem" scene again stands for
 * leaving and coming back, and the host with its assets stays the same across that load. The
 * checks after a load therefore tell saved state from state that was merely left over.
 */
using HexGem.Runtime.Rendering;
using HexNew;

public sealed class RoundTests
{
    [Fact]
    public void TheRoundEndsAfterItsTimeOfFixedStepsAndRanksTheScoreForItsGridSize()
    {
        using var round = new GemRound(size: 5);
        round.Ruler.time = 2;
        round.StartWith(() => { });
        round.Ruler.score = 120;
        var panel = round.Host.FindObjectOfType<GameOverScreenForSixGem>()!;

        // two seconds are 100 fixed steps; the end is raised on the step after the clock reaches zero
        round.Host.RunFrames(117);
        // At 60 frames per second, 117 frames are 1.95 s, so the text already reads zero while the
        // panel is still hidden.
        Assert.False(round.Ruler.GameOverScreenForSixGem!.Node.Find("Panel")!.ActiveSelf);
        Assert.Equal("00:00:00", round.Ruler.timeUI!.text!.Text);

        // This makes 123 frames, or 2.05 s, just past the 101st fixed step at 2.02 s.
        round.Host.RunFrames(6);
        Assert.True(round.Ruler.timeUI.isEnd);
        Assert.True(panel.Node.Find("Panel")!.ActiveSelf);
        Assert.Equal("120", panel.textScore!.Text);
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        var rank = round.Host.Assets.Get<GameSixGemRankDataSO>();
        // Size 5 ranks in its own array, and the zero for size 7 shows that the score was not
        // filed twice.
        Assert.Equal(120f, rank.RankArray5[0]);
        Assert.Equal(0f, rank.RankArray7[0]);
        Assert.Equal(1, round.Host.Assets.Get<GameSixGemSaveDataSO>().gameNum);
        Assert.False(round.Ruler.isCanSave);
    }

    [Fact]
    public void LeavingMidRoundAndLoadingRestoresEveryGemAndThePictureSet()
    {
        // Reversing puts the picture for gem 6 at index 0, so a board that ignored the set's order
        // would show.
        var custom = GemLook.GemTextures(7).Reverse().ToList();
        using var first = new GemRound(beforeLoad: host =>
        {
            var library = host.Assets.Get<SkinLibraries>().ImageListDataSO7;
            library.customImageLists.Add(new CustomImageList { pictures = [.. custom] });
            library.currentUseArrayIndex = 0;
        });
        first.Host.RunFrames(1);
        Assert.True(first.RunUntilQuiet());
        Assert.Equal(0, first.Ruler.spriteIndex);
        var before = first.Gems();

        // the player switches back to the default skin and comes back after an earlier round closed input
        first.Host.Assets.Get<SkinLibraries>().ImageListDataSO7.currentUseArrayIndex = -1;
        // The flag is static and outlasts the scene load, so the restored round has to open input
        // itself.
        GameRulerSixGemLabyrinth.CanGetInput = false;
        first.Host.Assets.Get<GameSixGemSaveDataSO>().IsStartByLoad = true;
        first.Host.Scenes.Load("GameSixGem");
        first.Host.RunFrames(1);

        Assert.Equal(before, first.Gems());
        // The library now says -1, so this 0 can only come from the save.
        Assert.Equal(0, first.Ruler.spriteIndex);
        var tile = first.Tile(0, 0);
        Assert.Same(custom[tile.itemID], tile.dissolve!.MainTexture);
        Assert.Equal(0, first.Ruler.score);
        Assert.InRange(first.Ruler.timeUI!.total_second, 299.9f, 300f);
        Assert.True(GameRulerSixGemLabyrinth.CanGetInput);
        // A restored board starts no search, unlike a new one, which is why input is open after a
        // single frame.
        Assert.Null(first.Ruler.ruleTask);
    }

    [Fact]
    public void LeavingAfterGameOverKeepsTheLastSavedBoard()
    {
        using var round = new GemRound(size: 5);
        round.Host.RunFrames(1);
        var save = round.Host.Assets.Get<GameSixGemSaveDataSO>();
        // A one-cell board is easy to tell from the real grid of 25: if leaving after the end
        // saved again, the single entry checked below would be replaced.
        save.Save([new OffsetCoord(0, 0)], [3], 2, 5);
        round.Ruler.GameOver();
        round.Host.Scenes.Load("GameSixGem");
        Assert.Equal(3, save.Load(5)[new OffsetCoord(0, 0)]);
        Assert.Single(save.Load(5));
    }

    [Fact]
    public void ANewBoardUsesAsManyGemKindsAsColumns()
    {
        using var round = new GemRound(size: 9);
        round.Host.RunFrames(1);
        Assert.Equal(9, round.Ruler.sprites.Length);
        Assert.All(round.Grid.hexRenderers, h => Assert.Equal(9, h.GetComponent<HexTileForSixGem>()!.elementTypeNum));
        Assert.Equal(81, round.Grid.hexRenderers.Count);
    }

    [Fact]
    public void TheShownScoreStartsFromZeroInEveryRound()
    {
        using var round = new GemRound();
        round.StartWith(() =>
        {
            foreach (var col in new[] { 1, 2, 3 })
            {
                round.Tile(col, 2).Load(GemRound.Planted);
            }
        });
        // Three cleared gems give 10 each, and the label needs extra frames to count up to 30.
        Assert.True(round.Host.RunUntil(() => Score_Display.score_text!.Text == "30", 300));

        round.Host.Scenes.Load("GameSixGem");
        round.Host.RunFrames(2);
        // The manager is looked up by host after the load, so this reads the new round's one.
        var manager = ScoreManager.Instance[round.Host]!;
        Assert.Equal(0, manager.Score);
        Assert.Equal("0", Score_Display.score_text!.Text);
    }
}
