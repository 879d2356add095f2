/*
 * Checks which strokes count as a swipe and when the verdict falls. Each test plays a stroke
 * through the rig and compares the journal; the distance, speed and direction rules are probed by
 * rows on either side of each limit. By default the swipe ends in mid-stroke, while EndOnRelease
 * holds the verdict until the finger lifts.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;

namespace HexGem.Runtime.Tests.Gestures;

public class SwipeTests
{
    private static readonly Vector2 From = new(200, 400);

    /// <summary>
    /// The rows bracket the limits. At 100 dpi a stroke of 95 is too short, and 150 passes at 100
    /// dpi but not at 200, so the distance scales with the dpi. The same 150 fails when spread over
    /// 60 steps and passes over 20, which is the speed rule. For Horizontal, 200 by 120 is straight
    /// enough and 200 by 150 is too slanted.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirections.Any, 300, 0, 1, 100, true)]
    [InlineData(SwipeDirections.Any, -200, 200, 1, 100, true)]
    [InlineData(SwipeDirections.Any, 0, -120, 1, 100, true)]
    [InlineData(SwipeDirections.Any, 95, 0, 1, 100, false)]
    [InlineData(SwipeDirections.Any, 150, 0, 1, 200, false)]
    [InlineData(SwipeDirections.Any, 250, 0, 1, 200, true)]
    [InlineData(SwipeDirections.Any, 150, 0, 60, 100, false)]
    [InlineData(SwipeDirections.Any, 150, 0, 20, 100, true)]
    [InlineData(SwipeDirections.Horizontal, 200, 120, 1, 100, true)]
    [InlineData(SwipeDirections.Horizontal, 200, 150, 1, 100, false)]
    [InlineData(SwipeDirections.Left, 300, 0, 1, 100, false)]
    [InlineData(SwipeDirections.Left, -300, 0, 1, 100, true)]
    [InlineData(SwipeDirections.Vertical, 30, -300, 1, 100, true)]
    public void StrokeIsASwipeWhenFarFastAndInAnAcceptedDirection(SwipeDirections accepted, float dx, float dy, int steps, float dpi, bool isSwipe)
    {
        using var rig = new GestureRig(dpi);
        var swipe = rig.Add(new SwipeGestureRecognizer { Direction = accepted }, "swipe");
        Vector2? start = null;
        Vector2? end = null;
        var record = swipe.StateUpdated!;
        // The positions are copied inside the callback, at the moment the swipe ends, because the
        // stroke carries on afterwards.
        swipe.StateUpdated = g =>
        {
            record(g);
            if (g.State == GestureState.Ended)
            {
                (start, end) = (g.StartFocusPosition, g.FocusPosition);
            }
        };

        rig.Stroke(From, From + new Vector2(dx, dy), steps);

        Assert.Equal(isSwipe ? ["swipe:Ended"] : ["swipe:Failed"], rig.Journal);
        if (isSwipe)
        {
            Assert.Equal(From, start);
            Assert.NotNull(end);
            // The check is for at least the distance, as the finger advances in jumps and may land
            // beyond it.
            Assert.True(Vector2.Distance(From, end.Value) >= dpi, "judged once the distance was met");
        }
    }

    [Fact]
    public void SwipeEndsWhileTheFingerIsStillDownAndOnlyOncePerStroke()
    {
        using var rig = new GestureRig();
        rig.Add(new SwipeGestureRecognizer(), "swipe");
        rig.Stroke(From, From + new Vector2(600, 0), 6, release: false);
        Assert.Equal(["swipe:Ended"], rig.Journal);

        rig.Host.Headless.MouseUp(From + new Vector2(600, 0));
        // These frames let the lift be seen, so that the next stroke counts as a new one.
        rig.Host.RunFrames(2);
        rig.Stroke(From, From + new Vector2(0, 300), 1);
        Assert.Equal(["swipe:Ended", "swipe:Ended"], rig.Journal);
    }

    [Fact]
    public void OnReleaseModeJudgesTheWholeStroke()
    {
        using var rig = new GestureRig();
        var swipe = rig.Add(new SwipeGestureRecognizer { EndMode = SwipeEndMode.EndOnRelease }, "swipe");
        rig.Stroke(From, From + new Vector2(400, 0), 4, release: false);
        // All the movement has been played by now, yet nothing is reported while the finger stays
        // down.
        Assert.Empty(rig.Journal);

        rig.Host.Headless.MouseUp(From + new Vector2(400, 0));
        rig.Host.RunFrames(1);
        Assert.Equal(["swipe:Ended"], rig.Journal);
        Assert.Equal(From + new Vector2(400, 0), swipe.FocusPosition);
    }
}
