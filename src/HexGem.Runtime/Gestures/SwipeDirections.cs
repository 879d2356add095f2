namespace HexGem.Runtime.Gestures;

/// <summary>The directions a swipe recognizer accepts.</summary>
[Flags]
public enum SwipeDirections
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    Horizontal = Left | Right,
    Vertical = Up | Down,

    /// <summary>Every angle, diagonals included; the direction threshold does not apply.</summary>
    Any = 16,
}
