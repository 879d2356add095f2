/*
 * Tests the click and swipe effects that follow a touch, using TouchScene for the scene, the frame
 * time and the scripted fingers. A press starts a check task, and the click effect appears once
 * about 0.1 s have passed, then goes about 0.5 s later; a swipe signal cancels that check and
 * shows the swipe effect instead. The tests watch the effect nodes, the flags and the identity of
 * checkTask from frame to frame. Some call the swipe handlers directly, and the last one goes
 * through a real GestureInput.
 */
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Tasks;

public sealed class TouchVFXTests
{
    // on the menu camera (size 5, 96 pixels a unit) this screen point is the world point (1, 2)
    private static readonly Vector2 Spot = new(366, 672);

    [Theory]
    [InlineData(60, 0.05f)]
    [InlineData(60, 0.4f)]
    [InlineData(10, 0.05f)]
    [InlineData(10, 0.4f)]
    public void ATouchShowsOneClickEffectFromTheThresholdUntilTheDelayAfterEvenWhenLiftedEarly(int framesPerSecond, float held)
    {
        var dt = 1f / framesPerSecond;
        using var scene = new TouchScene(frameTime: dt);
        scene.Host.Headless.MouseDown(Spot);
        var seen = new List<(float Since, bool Shown)>();
        var checks = new HashSet<TaskHandle>();
        var switchedOn = 0;
        for (var frame = 0; frame * dt <= 1.2f; frame++)
        {
            // The release is rounded to a whole frame: 0.05 s is frame 3 at 60 frames a second. At
            // 10 it is 0.5, which rounds to even and gives frame 0, so press and release both
            // arrive before the first frame runs.
            if (frame == (int)MathF.Round(held / dt))
            {
                scene.Host.Headless.MouseUp(Spot);
            }

            var before = scene.ClickShown;
            scene.Frames(1);
            seen.Add((frame * dt, scene.ClickShown));
            switchedOn += !before && scene.ClickShown ? 1 : 0;
            // The handles are gathered after each frame because a second check would replace the
            // first in checkTask; the set then holds one entry per distinct task.
            if (scene.Vfx.checkTask is { } check)
            {
                checks.Add(check);
            }
        }

        // The checks leave gaps around both switches, as the effect can only change on a frame. At
        // 10 frames a second it must be hidden before 0.1 s, shown from 0.3 to 0.6 s and hidden
        // again from 0.9 s; in between either state passes.
        Assert.All(seen.Where(s => s.Since < 0.1f - 1e-4f), s => Assert.False(s.Shown, $"shown at {s.Since:0.000} s"));
        Assert.All(seen.Where(s => s.Since >= 0.1f + (2 * dt) && s.Since <= 0.6f), s => Assert.True(s.Shown, $"hidden at {s.Since:0.000} s"));
        Assert.All(seen.Where(s => s.Since >= 0.6f + (3 * dt)), s => Assert.False(s.Shown, $"shown at {s.Since:0.000} s"));

        // a check resumed after the tracking would find the flag unset and start another one
        Assert.Equal(1, switchedOn);
        Assert.Single(checks);
        Assert.False(scene.Vfx.isTempClickInput);
    }

    [Fact]
    public void ASwipeDuringTheCheckCancelsTheClickAndItsEffectOutlastsTheLastSwipeUpByTheDelay()
    {
        using var log = Log.BeginCapture();
        using var scene = new TouchScene();
        var vfx = scene.Vfx;
        scene.Host.Headless.MouseDown(Spot);
        // Two frames are about 0.03 s, so the check is still waiting for its 0.1 s when the swipe
        // arrives.
        scene.Frames(2);
        var check = vfx.checkTask;
        Assert.True(vfx.isTempClickInput);

        vfx.OnSwipeDown(Spot);
        Assert.True(scene.SwipeShown);
        Assert.Equal((true, false), (vfx.isSwipeInput, vfx.isTempClickInput));
        scene.Frames(1);
        Assert.True(TouchScene.EffectQuads(scene.Host) > 0);

        // the finger stays down through the swipe: no click, and no new check
        scene.Frames(40);
        Assert.False(scene.ClickShown);
        Assert.Same(check, vfx.checkTask);
        scene.Host.Headless.MouseUp(Spot);
        scene.Frames(1);

        vfx.OnSwipeUp(Spot);
        Assert.False(vfx.isSwipeInput);
        // 18 frames after the first swipe up and 24 after the second make 0.7 s and 0.4 s. The
        // effect can still be shown only if the second call restarted the 0.5 s countdown; 8 more
        // frames bring that to about 0.53 s and end it.
        scene.Frames(18);
        vfx.OnSwipeUp(Spot);
        scene.Frames(24);
        Assert.True(scene.SwipeShown, "the second swipe up starts the countdown again");
        scene.Frames(8);
        Assert.False(scene.SwipeShown);
        Assert.False(scene.ClickShown);
        Assert.Equal(["调用滑动Down", "调用滑动Up", "调用滑动Up"], log.Messages.Where(m => m.StartsWith("调用滑动", StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoFingersAreNotTrackedAndStartNoCheckWhileAShownEffectRunsOut()
    {
        using var scene = new TouchScene();
        var vfx = scene.Vfx;
        scene.Hold(40, new Vector2(100, 100), new Vector2(400, 700));
        Assert.Null(vfx.checkTask);
        // The effects still stand at the origin, which shows that neither finger moved them.
        Assert.Equal(Vector3.Zero, vfx.clickVFX!.Transform.LocalPosition);
        Assert.Equal(0, TouchScene.EffectQuads(scene.Host));

        // One finger for 10 frames, about 0.17 s, passes the threshold, so the click effect is
        // shown and both effects move to the finger's world point.
        scene.Hold(10, Spot);
        Assert.True(scene.ClickShown);
        var check = vfx.checkTask;
        var at = new Vector3(1, 2, 0);
        Assert.Equal(at, vfx.clickVFX.Transform.LocalPosition);
        Assert.Equal(at, vfx.swipeVFX!.Transform.LocalPosition);

        // The first of the two fingers is now elsewhere, so an unchanged position proves that
        // tracking stopped. One second is also long enough for the shown effect to run out.
        scene.Hold(60, new Vector2(100, 100), Spot);
        Assert.False(scene.ClickShown);
        Assert.Same(check, vfx.checkTask);
        Assert.Equal(at, vfx.clickVFX.Transform.LocalPosition);
    }

    [Fact]
    public void WiredToTheGestureInputASwipeShowsItsEffectAtItsEndWithTheFlagSetOnlyBetweenTheTwoSignals()
    {
        using var log = Log.BeginCapture();
        using var scene = new TouchScene(gestures: true);
        var vfx = scene.Vfx;
        var input = GestureInput.InSceneOf(vfx.Node)!;

        // switched off and on again, it listens once
        vfx.Node.SetActive(false);
        vfx.Node.SetActive(true);
        var seen = new List<string>();
        var upAt = 0f;
        // These listeners are added after the effect's own, which were renewed by the switch back
        // on, so they record the state the effect has already set: flag true on down, false on up.
        input.onSwipeDown.AddListener(_ => seen.Add($"down {vfx.isSwipeInput} {scene.SwipeShown}"));
        input.onSwipeUp.AddListener(_ =>
        {
            seen.Add($"up {vfx.isSwipeInput}");
            upAt = scene.Host.Time.Time;
        });

        scene.Host.Headless.MouseDown(new Vector2(100, 400));
        scene.Host.Headless.MouseMove(new Vector2(250, 400));
        scene.Host.Headless.MouseMove(new Vector2(400, 400));
        scene.Host.Headless.MouseUp(new Vector2(400, 400));
        scene.Frames(4);

        Assert.Equal(["down True True", "up False"], seen);
        Assert.Single(log.Messages, m => m == "调用滑动Down");
        // The swipe effect must go between 0.5 s and two frames more after the swipe up, counted
        // from the time noted in the listener.
        Assert.True(scene.Host.RunUntil(() => !scene.SwipeShown, 60));
        Assert.InRange(scene.Host.Time.Time - upAt, 0.5f - 1e-4f, 0.5f + (2 * scene.FrameTime));
    }
}
