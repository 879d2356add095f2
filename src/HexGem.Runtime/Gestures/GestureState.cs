namespace HexGem.Runtime.Gestures;

/// <summary>Where a recognizer is in its gesture.</summary>
public enum GestureState
{
    /// <summary>Watching the touches; nothing recognised yet.</summary>
    Possible,

    /// <summary>A continuous gesture was recognised and starts.</summary>
    Began,

    /// <summary>A continuous gesture goes on (reported once per update).</summary>
    Executing,

    /// <summary>The gesture is over (a discrete gesture was recognised).</summary>
    Ended,

    /// <summary>Recognised, but waiting for a recognizer it depends on to fail.</summary>
    EndPending,

    /// <summary>The touches were not this gesture.</summary>
    Failed,
}
