using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>One pointer's notification: where it is, where it was pressed, what it pressed.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Viewport pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Node? PointerPress { get; internal set; }

    public Node? PointerDrag { get; internal set; }

    /// <summary>The node first hit under the pointer this frame.</summary>
    public Node? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;
}
