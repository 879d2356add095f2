using System.Numerics;
using HexGem.Runtime.Input;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// One or more quick taps of one finger: each press lasts at most the time threshold, moves at most
/// the movement threshold, and the next press comes within the time threshold of the last release.
/// </summary>
public sealed class TapGestureRecognizer : GestureRecognizer
{
    private int taps;
    private int finger = -1;
    private float downAt;
    private float upAt;
    private Vector2 downAtPosition;

    public TapGestureRecognizer() => MaximumNumberOfTouches = 1;

    public int NumberOfTapsRequired { get; set; } = 1;

    /// <summary>Longest press, and longest pause between taps, in seconds.</summary>
    public float ThresholdSeconds { get; set; } = 0.4f;

    /// <summary>How far a press may wander, in gesture units.</summary>
    public float ThresholdUnits { get; set; } = 0.3f;

    protected override bool HoldsProgress => taps > 0;

    protected override void Tick()
    {
        var late = finger >= 0 ? Now - downAt > ThresholdSeconds : taps > 0 && Now - upAt > ThresholdSeconds;
        if (late)
        {
            Fail();
        }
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
                downAt = Now;
                downAtPosition = t.Position;
                FocusPosition = t.Position;
                if (taps == 0)
                {
                    StartFocusPosition = t.Position;
                }

                continue;
            }

            if (t.Id != finger)
            {
                continue;
            }

            if (t.Phase == TouchPhase.Canceled || Vector2.Distance(t.Position, downAtPosition) > UnitsToPixels(ThresholdUnits))
            {
                Fail();
                return;
            }

            if (t.Phase == TouchPhase.Ended)
            {
                finger = -1;
                taps++;
                upAt = Now;
                FocusPosition = t.Position;
                if (taps >= NumberOfTapsRequired)
                {
                    Succeed();
                    return;
                }
            }
        }
    }

    protected override void OnRestart()
    {
        taps = 0;
        finger = -1;
    }
}
