using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>One pointer's notification: where it is, where it was pressed, what it pressed.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Viewport pixels, origin bottom left, y up.</summary>
    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Node? pointerPress { get; internal set; }

    public Node? pointerDrag { get; internal set; }

    /// <summary>The node first hit under the pointer this frame.</summary>
    public Node? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    public bool used { get; private set; }

    public void Use() => used = true;
}
