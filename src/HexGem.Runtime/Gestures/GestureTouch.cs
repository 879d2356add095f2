using System.Numerics;
using HexGem.Runtime.Input;

namespace HexGem.Runtime.Gestures;

/// <summary>One finger as the recognizers see it this frame, in viewport pixels (origin bottom left, y up).</summary>
public readonly record struct GestureTouch(int Id, Vector2 Position, Vector2 PreviousPosition, Vector2 StartPosition, float StartTime, TouchPhase Phase)
{
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public bool IsLifted => !IsDown;
}
