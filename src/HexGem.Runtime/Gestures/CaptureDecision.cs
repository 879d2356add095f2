namespace HexGem.Runtime.Gestures;

/// <summary>What a capture handler says about a node under a new touch.</summary>
public enum CaptureDecision
{
    /// <summary>Leave it to the gesture system's own rule.</summary>
    NoOpinion,

    /// <summary>The node keeps the touch; gestures never see it.</summary>
    Capture,

    /// <summary>The touch reaches the gestures behind the node.</summary>
    PassThrough,
}
