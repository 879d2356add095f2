using System.Numerics;

namespace HexGem.Runtime.Input;

/// <summary>One finger this frame, in viewport pixels (origin bottom left, y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
