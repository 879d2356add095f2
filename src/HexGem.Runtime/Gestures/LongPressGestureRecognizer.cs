using System.Numerics;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// A finger held still for the minimum duration begins the gesture; it then executes as the finger
/// moves freely, and ends when the finger lifts.
/// </summary>
public sealed class LongPressGestureRecognizer : GestureRecognizer
{
    private int finger = -1;
    private float startAt;

    public LongPressGestureRecognizer() => MaximumNumberOfTouches = 1;

    public float MinimumDurationSeconds { get; set; } = 0.6f;

    /// <summary>How far the finger may wander before the gesture begins, in gesture units.</summary>
    public float ThresholdUnits { get; set; } = 0.35f;

    protected override void Process(ReadOnlySpan<GestureTouch> touches)
    {
        if (State == GestureState.Possible)
        {
            Watch(touches);
            return;
        }

        foreach (var t in touches)
        {
            if (t.Id != finger)
            {
                continue;
            }

            var moved = Follow([t]);
            if (t.IsLifted)
            {
                Succeed();
            }
            else if (moved)
            {
                Execute();
            }

            return;
        }

        // the finger vanished without a lift
        Succeed();
    }

    protected override void OnRestart() => finger = -1;

    private void Watch(ReadOnlySpan<GestureTouch> touches)
    {
        if (CountDown(touches) > MaximumNumberOfTouches)
        {
            Fail();
            return;
        }

        foreach (var t in touches)
        {
            if (t.Phase == Input.TouchPhase.Began)
            {
                finger = t.Id;
                startAt = Now;
                StartFocusPosition = t.Position;
                FocusPosition = t.Position;
                continue;
            }

            if (t.Id != finger)
            {
                continue;
            }

            if (t.IsLifted || Vector2.Distance(t.Position, StartFocusPosition) > UnitsToPixels(ThresholdUnits))
            {
                Fail();
                return;
            }

            Follow([t]);
            if (Now - startAt >= MinimumDurationSeconds)
            {
                TryBegin();
                return;
            }
        }
    }
}
