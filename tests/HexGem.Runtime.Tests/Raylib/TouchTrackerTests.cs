/*
 * Runs a TouchTracker through successive frames of raw touch points and checks the phases,
 * movement and ids it reports. Frame gives each call a new InputState, so what carries over
 * between frames is held by the tracker alone.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

public class TouchTrackerTests
{
    [Fact]
    public void FingersBeginMoveStayAndEndWithIdsClearOfTheMouse()
    {
        var tracker = new TouchTracker();

        var frame1 = Frame(tracker, (0, new Vector2(10, 10)));
        var frame2 = Frame(tracker, (0, new Vector2(14, 7)), (3, new Vector2(50, 50)));
        var frame3 = Frame(tracker, (3, new Vector2(50, 50)));
        var frame4 = Frame(tracker);

        Assert.Equal([(1, TouchPhase.Began, Vector2.Zero)], frame1.Select(Summary));
        // Ids are shifted up by one, 0 to 1 and 3 to 4, which keeps 0 for the mouse finger.
        Assert.Equal([(1, TouchPhase.Moved, new Vector2(4, -3)), (4, TouchPhase.Began, Vector2.Zero)], frame2.Select(Summary));
        // Fingers still down come first, then the lifted one, which ends at its last known
        // position.
        Assert.Equal([(4, TouchPhase.Stationary, Vector2.Zero), (1, TouchPhase.Ended, Vector2.Zero)], frame3.Select(Summary));
        Assert.Equal(new Vector2(14, 7), frame3[1].Position);
        Assert.Equal([(4, TouchPhase.Ended, Vector2.Zero)], frame4.Select(Summary));
        Assert.Empty(Frame(tracker));
    }

    private static (int, TouchPhase, Vector2) Summary(Touch t) => (t.FingerId, t.Phase, t.DeltaPosition);

    private static List<Touch> Frame(TouchTracker tracker, params (int Id, Vector2 Position)[] points)
    {
        var input = new InputState();
        input.BeginFrame();
        tracker.Report(points, input);
        return [.. input.Touches];
    }
}
