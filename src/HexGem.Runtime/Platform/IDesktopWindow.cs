namespace HexGem.Runtime.Platform;

/// <summary>
/// What a desktop window adds to a platform: full screen and where the window sits among the
/// monitors. A platform without a movable window does not implement it.
/// </summary>
public interface IDesktopWindow
{
    bool IsFullscreen { get; }

    /// <summary>
    /// Where the window sits when it is not full screen (its inside, without the frame). While it
    /// is full screen this is the placement it returns to.
    /// </summary>
    ScreenRect Placement { get; }

    /// <summary>The connected monitors, the primary one first.</summary>
    IReadOnlyList<ScreenRect> Monitors { get; }

    /// <summary>Covers the monitor the window is on, or goes back to <see cref="Placement"/>.</summary>
    void SetFullscreen(bool on);

    /// <summary>Moves and sizes the window (while full screen: where it will return to).</summary>
    void Place(ScreenRect placement);
}
