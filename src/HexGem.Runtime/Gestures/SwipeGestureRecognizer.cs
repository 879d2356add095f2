using HexGem.Runtime.Input;
using System.Numerics;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// A quick stroke of one finger: far enough and fast enough on average since the press, in an
/// accepted direction. The start focus is the press point, the focus the point where it was judged.
/// </summary>
public sealed class SwipeGestureRecognizer : GestureRecognizer
{
    private int finger = -1;
    private float startAt;

    public SwipeGestureRecognizer() => MaximumNumberOfTouches = 1;

    public SwipeDirections Direction { get; set; } = SwipeDirections.Any;

    /// <summary>For a named direction, the main axis must travel at least this many times the other.</summary>
    public float DirectionThreshold { get; set; } = 1.5f;

    public float MinimumDistanceUnits { get; set; } = 1f;

    /// <summary>Average speed over the stroke, in gesture units per second.</summary>
    public float MinimumSpeedUnits { get; set; } = 3f;

    public SwipeEndMode EndMode { get; set; } = SwipeEndMode.EndImmediately;

    /// <summary>Left, right, up or down when one axis dominates by the threshold; none for a diagonal.</summary>
    public static SwipeDirections Classify(Vector2 travel, float threshold)
    {
        var (ax, ay) = (MathF.Abs(travel.X), MathF.Abs(travel.Y));
        if (ax > 0 && ax >= ay * threshold)
        {
            return travel.X < 0 ? SwipeDirections.Left : SwipeDirections.Right;
        }

        if (ay > 0 && ay >= ax * threshold)
        {
            return travel.Y < 0 ? SwipeDirections.Down : SwipeDirections.Up;
        }

        return SwipeDirections.None;
    }

    protected override void Process(ReadOnlySpan<GestureTouch> touches)
    {
        if (CountDown(touches) > MaximumNumberOfTouches)
        {
            Fail();
            return;
        }

        foreach (var t in touches)
        {
            if (t.Phase == TouchPhase.Began)
            {
                if (finger >= 0)
                {
                    Fail();
                    return;
                }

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

            if (t.Phase == TouchPhase.Canceled)
            {
                Fail();
                return;
            }

            Delta = t.Position - FocusPosition;
            FocusPosition = t.Position;
            var met = Meets();
            if (t.Phase == TouchPhase.Ended)
            {
                if (met)
                {
                    Succeed();
                }
                else
                {
                    Fail();
                }

                return;
            }

            if (met && EndMode == SwipeEndMode.EndImmediately)
            {
                Succeed();
                return;
            }
        }
    }

    protected override void OnRestart() => finger = -1;

    private bool Meets()
    {
        var travel = FocusPosition - StartFocusPosition;
        var elapsed = MathF.Max(Now - startAt, DeltaTime > 0 ? DeltaTime : 1e-3f);
        Velocity = travel / elapsed;
        if (travel.Length() < UnitsToPixels(MinimumDistanceUnits) || Velocity.Length() < UnitsToPixels(MinimumSpeedUnits))
        {
            return false;
        }

        return Direction.HasFlag(SwipeDirections.Any) || (Direction & Classify(travel, DirectionThreshold)) != 0;
    }
}
