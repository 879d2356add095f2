/*
 * Drives the pointer over a round's board and sets its clock by hand, then reads what the feedback
 * components show. The pointer tests first let the opening pass finish, because input is closed
 * until then. They compare the gems before and after to separate mere feedback from a real turn.
 * The clock tests write total_second directly and run a few frames so that TimeWarningPulse can
 * react.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>What the board shows around a touch, and the clock's last seconds.</summary>
public sealed class TouchFeedbackTests
{
    [Fact]
    public void HoverOutlinesTheRingAPressLiftsTheTileAndTheTurnStillWaitsForTheRelease()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        var feedback = round.Ruler.GetComponent<BoardTouchFeedback>()!;
        var tile = round.Tile(3, 3);
        var at = round.ScreenPointOf(3, 3);

        round.Host.Headless.MouseMove(at);
        round.Host.RunFrames(1);
        // Marks are matched to cells by X and Y alone, so their depth does not matter. The set
        // drops duplicates, so a count of six means six different places.
        var outlined = feedback.ringMarks.Where(m => m.ActiveSelf).Select(m => (Vector2?)new Vector2(m.Transform.Position.X, m.Transform.Position.Y)).ToHashSet();
        var ring = round.Grid.FindAroundPoints(new OffsetCoord(3, 3)).Select(c => round.Grid.GetPositionForHexFromCoordinate(c, true)).Select(p => (Vector2?)new Vector2(p.X, p.Y)).ToHashSet();
        Assert.Equal(6, outlined.Count);
        Assert.True(ring.SetEquals(outlined));

        var before = round.Gems();
        round.Host.Headless.MouseDown(at);
        round.Host.RunFrames(2);
        Assert.Same(tile, feedback.Pressed);
        Assert.True(tile.Node.Transform.LocalScale.X > 1f);
        Assert.True(feedback.pressMark!.ActiveSelf);
        // The press alone moves no gem, and the same comparison fails after the release below.
        Assert.Equal(before, round.Gems());

        round.Host.Headless.MouseUp(at);
        round.Host.RunFrames(2);
        Assert.Null(feedback.Pressed);
        Assert.Equal(Vector3.One, tile.Node.Transform.LocalScale);
        Assert.NotEqual(before, round.Gems());

        // while the turn resolves, the ring is not offered
        Assert.DoesNotContain(feedback.ringMarks, m => m.ActiveSelf);
    }

    [Fact]
    public void ATapWhileTheBoardIsBusyShakesTheTileWithAKnockAndChangesNothing()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        var feedback = round.Ruler.GetComponent<BoardTouchFeedback>()!;
        var tile = round.Tile(2, 2);
        // The board is quiet here, so the closed flag alone makes it busy.
        GameRulerSixGemLabyrinth.CanGetInput = false;
        var before = round.Gems();

        round.Host.ClickAndRun(round.ScreenPointOf(2, 2));
        // Three frames catch the shake midway, and the 40 below let it finish with the rotation
        // back at exactly identity.
        round.Host.RunFrames(3);
        Assert.NotEqual(Quaternion.Identity, tile.Node.Transform.LocalRotation);
        Assert.Contains(round.Host.Headless.RecordedAudio.Played, p => p.Clip == "Busy");
        Assert.Null(feedback.Pressed);

        round.Host.RunFrames(40);
        Assert.Equal(Quaternion.Identity, tile.Node.Transform.LocalRotation);
        Assert.Equal(before, round.Gems());
    }

    /// <summary>
    /// 10 itself already warns, while 10.5 stays calm because one frame takes off far less than
    /// half a second.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(10.5f, false)]
    [InlineData(9.95f, true)]
    [InlineData(3.2f, true)]
    [InlineData(10f, true)]
    public void TheClockTurnsRedAndBeatsOnlyInItsLastTenSeconds(float left, bool warned)
    {
        using var round = new GemRound();
        round.Host.RunFrames(2);
        var clock = round.Ruler.timeUI!;
        var pulse = clock.GetComponent<TimeWarningPulse>()!;
        var calm = clock.text!.Color;
        clock.total_second = left;
        round.Host.RunFrames(1);
        var text = clock.text.Color;
        // Comparing with the expected flag tests both ways: a warned clock must lose more than 0.2
        // of its green, and a calm one must not.
        Assert.Equal(warned, text.G < calm.G - 0.2f);
        Assert.Equal(warned, pulse.Beat > 0f);

        // back above the mark (a new countdown) the clock is calm again
        clock.total_second = 60f;
        round.Host.RunFrames(1);
        Assert.Equal(calm, clock.text.Color);
    }

    [Fact]
    public void AnEndedClockStaysRedWithoutBeatingAndAClockCountingUpNeverWarns()
    {
        using var round = new GemRound();
        round.Host.RunFrames(2);
        var clock = round.Ruler.timeUI!;
        var pulse = clock.GetComponent<TimeWarningPulse>()!;
        var calm = clock.text!.Color;
        // This is less than one fixed step of 0.02 s, so the clock runs out at once and the
        // remaining frames show the ended state.
        clock.total_second = 0.01f;
        round.Host.RunFrames(10);
        Assert.True(clock.isEnd);
        Assert.Equal(0f, pulse.Beat);
        Assert.Equal(pulse.warnColor, clock.text.Color);
        Assert.Equal(Vector3.One, clock.Node.Transform.LocalScale);

        // The end flag is cleared as well, since an ended clock stays red. At 3 s a countdown
        // would warn, so only the direction keeps this one calm.
        clock.isEnd = false;
        clock.istimer = false;
        clock.total_second = 3f;
        round.Host.RunFrames(2);
        Assert.Equal(calm, clock.text.Color);
    }
}
