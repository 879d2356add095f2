using System.Numerics;

namespace HexGem.Runtime.Input;

/// <summary>One finger this frame, in viewport pixels (origin bottom left, y up).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
