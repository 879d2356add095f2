namespace HexGem.Runtime.UI;

/// <summary>How far a scroll view lets its content go.</summary>
public enum ScrollMovement
{
    /// <summary>The content can be dragged past its ends and stays where it is let go.</summary>
    Unrestricted = 0,

    /// <summary>The content never leaves a gap at either end of the view.</summary>
    Clamped = 1,
}
