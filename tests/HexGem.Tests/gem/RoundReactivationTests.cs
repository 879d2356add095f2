/*
 * Checks that a gem round keeps its input flag, its pass and its save in order when the board is
 * interrupted by game over, by its node going off and on, or by the ruler being disabled and
 * enabled. Each test builds a GemRound and runs at least one frame, so that the board exists,
 * before it interrupts. Results are read from the ruler, the gems and the static CanGetInput.
 */
using System.Numerics;
using HexNew;

/// <summary>The round's flags across game over and a board node that is switched off and on again.</summary>
public sealed class RoundReactivationTests
{
    [Fact]
    public void APassStillRunningAtGameOverDoesNotGiveTheBoardBack()
    {
        using var round = new GemRound();
        // The empty script leaves the quiet board, so this pass has no match to clear; ten frames
        // on it is still running, as the assertion confirms.
        round.StartWith(() => { });
        round.Host.RunFrames(10);
        Assert.True(round.Ruler.ruleTask!.IsRunning);

        round.Ruler.GameOver();
        Assert.True(round.Host.RunUntil(() => round.Ruler.ruleTask is not { IsRunning: true }, 500));
        // Two more frames give a late reopening of the flag the chance to show.
        round.Host.RunFrames(2);
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
    }

    [Fact]
    public void ABoardSwitchedOffMidPassSearchesAgainWhenBackAndOpensInput()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        round.Host.RunFrames(10);
        var ruler = round.Ruler;
        ruler.Node.SetActive(false);
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);

        ruler.Node.SetActive(true);
        // Checked with no frame in between: switching the node on starts the new pass at once.
        Assert.True(ruler.ruleTask!.IsRunning);
        Assert.True(round.RunUntilQuiet());
    }

    [Fact]
    public void ABoardSwitchedOffIgnoresRotationsUntilItIsBack()
    {
        using var round = new GemRound();
        round.Host.RunFrames(1);
        Assert.True(round.RunUntilQuiet());
        var ruler = round.Ruler;
        var grid = ruler.hexGrid!;
        // Reads through the captured grid, whereas round.Gems() would ask the host for the ruler
        // again, here while its node is off.
        Dictionary<OffsetCoord, int> Gems() =>
            grid.hexGridHashSet.ToDictionary(c => c, c => grid.GetHexRendererFromCoordinate(c)!.GetComponent<HexTileForSixGem>()!.itemID);
        var before = Gems();
        ruler.Node.SetActive(false);

        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(3, 3));
        Assert.Equal(before, Gems());

        ruler.Node.SetActive(true);
        // The same broadcast now changes the board within the call, which shows that the earlier
        // silence came from the node being off.
        EventCenter.Broadcast(EventType.Rotate, new OffsetCoord(3, 3));
        Assert.NotEqual(before, Gems());
    }

    [Fact]
    public void ABoardSwitchedOffAndOnAfterGameOverStillKeepsTheLastSave()
    {
        using var round = new GemRound(size: 5);
        round.Host.RunFrames(1);
        Assert.True(round.RunUntilQuiet());
        var save = round.Host.Assets.Get<GameSixGemSaveDataSO>();
        // A one-cell save for size 5 acts as a marker: if the 25-cell board were saved over it,
        // Assert.Single below would fail.
        save.Save([new OffsetCoord(0, 0)], [3], 2, 5);
        var ruler = round.Ruler;
        ruler.GameOver();

        ruler.Node.SetActive(false);
        ruler.Node.SetActive(true);
        Assert.False(ruler.isCanSave);
        round.Host.Scenes.Load("GameSixGem");
        Assert.Single(save.Load(5));
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
    }

    [Fact]
    public void TheRulerHearsTheScenesGestureInputOnceAndGesturesChangeNoGem()
    {
        using var round = new GemRound();
        var input = round.Host.FindObjectOfType<GestureInput>();
        Assert.NotNull(input);
        Assert.Same(input, round.Ruler.gestureInput);
        round.Host.RunFrames(1);
        Assert.True(round.RunUntilQuiet());
        round.Ruler.Enabled = false;
        round.Ruler.Enabled = true;
        var before = round.Gems();

        round.Host.Headless.MouseDown(new Vector2(100, 300));
        round.Host.RunFrames(1);
        round.Host.Headless.MouseMove(new Vector2(500, 300));
        round.Host.RunFrames(1);
        round.Host.Headless.MouseUp(new Vector2(500, 300));
        round.Host.RunFrames(30);
        Assert.Equal(before, round.Gems());
        Assert.True(GameRulerSixGemLabyrinth.CanGetInput);
    }
}
