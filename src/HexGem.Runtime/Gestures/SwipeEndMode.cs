namespace HexGem.Runtime.Gestures;

/// <summary>When a swipe that met its thresholds is reported.</summary>
public enum SwipeEndMode
{
    /// <summary>As soon as distance and speed are met, even with the finger still down.</summary>
    EndImmediately,

    /// <summary>When the finger lifts, judged on the whole stroke.</summary>
    EndOnRelease,
}
