namespace HexGem.Runtime.Input;

/// <summary>Where a finger is in its contact.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
