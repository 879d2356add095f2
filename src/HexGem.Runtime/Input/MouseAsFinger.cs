/*
 * Turns this frame's mouse state into one touch, so the press and release flags and MousePosition
 * must be set before the call.
 */
using System.Numerics;

namespace HexGem.Runtime.Input;

/// <summary>Reports the held left mouse button as finger 0, so touch code serves the mouse too.</summary>
public static class MouseAsFinger
{
    public static void Add(InputState input)
    {
        // A press outranks a release when both flags are set in one frame.
        var phase = input.MousePressedThisFrame ? TouchPhase.Began
            : input.MouseReleasedThisFrame ? TouchPhase.Ended
            : TouchPhase.Moved;
        var delta = phase == TouchPhase.Began ? Vector2.Zero : input.MousePosition - input.LastFingerPosition;
        if (phase == TouchPhase.Moved && delta == Vector2.Zero)
        {
            phase = TouchPhase.Stationary;
        }

        // Updated only after the delta is taken, since the next frame measures its movement from
        // here.
        input.LastFingerPosition = input.MousePosition;
        input.AddTouch(new Touch { FingerId = 0, Position = input.MousePosition, DeltaPosition = delta, Phase = phase });
    }
}
