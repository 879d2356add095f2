using System.Numerics;

namespace HexGem.Runtime.Input;

/// <summary>Reports the held left mouse button as finger 0, so touch code serves the mouse too.</summary>
public static class MouseAsFinger
{
    public static void Add(InputState input)
    {
        var phase = input.MousePressedThisFrame ? TouchPhase.Began
            : input.MouseReleasedThisFrame ? TouchPhase.Ended
            : TouchPhase.Moved;
        var delta = phase == TouchPhase.Began ? Vector2.Zero : input.mousePosition - input.LastFingerPosition;
        if (phase == TouchPhase.Moved && delta == Vector2.Zero)
        {
            phase = TouchPhase.Stationary;
        }

        input.LastFingerPosition = input.mousePosition;
        input.AddTouch(new Touch { fingerId = 0, position = input.mousePosition, deltaPosition = delta, phase = phase });
    }
}
