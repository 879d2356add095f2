/*
 * Checks when a long press begins, follows the finger, fails and may begin again. Each test adds
 * one recogniser to a fresh rig, feeds mouse input to the rig's headless host, runs frames, and
 * then compares the journal of name:State entries that the rig has gathered. Elapsed time is
 * counted in frames, so the frame counts decide which side of the 0.6 s hold a test falls on.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;

namespace HexGem.Runtime.Tests.Gestures;

public class LongPressTests
{
    private static readonly Vector2 Spot = new(270, 480);

    [Fact]
    public void HoldBeginsAfterTheDurationThenFollowsAndFlicksOnRelease()
    {
        using var rig = new GestureRig();
        var press = rig.Add(new LongPressGestureRecognizer(), "press");
        rig.Host.Headless.MouseDown(Spot);
        rig.Host.RunFrames(1);
        var down = rig.Now;
        rig.Host.RunFrames(40);
        Assert.Equal(["press:Began"], rig.Journal);
        // The slack of 0.02 s is a little over one frame at 60 frames a second, since the state
        // can change only when a frame runs.
        Assert.InRange(rig.TimeOf("press:Began") - down, 0.6f, 0.62f);

        for (var i = 1; i <= 5; i++)
        {
            rig.Host.Headless.MouseMove(Spot + new Vector2(40 * i, 0));
            rig.Host.RunFrames(1);
        }

        Assert.Equal(Spot + new Vector2(200, 0), press.FocusPosition);
        rig.Host.Headless.MouseUp(Spot + new Vector2(200, 0));
        rig.Host.RunFrames(1);

        Assert.Equal("press:Ended", rig.Journal[^1]);
        Assert.Equal(5, rig.Journal.Count(e => e == "press:Executing"));
        // Each frame moved the finger 40 units, so at 60 frames a second the speed is 2400 units a
        // second.
        Assert.Equal(40f * 60f, press.Velocity.X, 1f);
    }

    [Fact]
    public void MovingBeforeTheDurationIsNoLongPress()
    {
        using var rig = new GestureRig();
        rig.Add(new LongPressGestureRecognizer(), "press");
        rig.Host.Headless.MouseDown(Spot);
        rig.Host.RunFrames(10);
        rig.Host.Headless.MouseMove(Spot + new Vector2(0, 40));
        rig.Host.RunFrames(60);

        Assert.Equal(["press:Failed"], rig.Journal);
    }

    [Fact]
    public void ResetWhenItBeginsEndsThatPressUntilTheFingerLifts()
    {
        using var rig = new GestureRig();
        var press = rig.Add(new LongPressGestureRecognizer(), "press");
        var record = press.StateUpdated!;
        // The handler that fills the journal is kept and called first, so Began is recorded before
        // the reset.
        press.StateUpdated = g =>
        {
            record(g);
            if (g.State == GestureState.Began)
            {
                g.Reset();
            }
        };

        rig.Host.Headless.MouseDown(Spot);
        // Two seconds is more than three holds long, so a recogniser that restarted under the
        // resting finger would add a second Began.
        rig.Host.RunFrames(120);
        Assert.Equal(["press:Began"], rig.Journal);

        rig.Host.Headless.MouseUp(Spot);
        rig.Host.Headless.MouseDown(Spot);
        rig.Host.RunFrames(60);
        Assert.Equal(["press:Began", "press:Began"], rig.Journal);
    }
}
