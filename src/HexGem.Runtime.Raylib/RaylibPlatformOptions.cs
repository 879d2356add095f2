namespace HexGem.Runtime.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibPlatformOptions
{
    public string Title { get; init; } = "HexGem";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>Draws without showing the window: screenshots and benchmarks.</summary>
    public bool Hidden { get; init; }

    /// <summary>A font to use instead of searching the machine; a collection face by index.</summary>
    public string? FontPath { get; init; }

    public int FontFaceIndex { get; init; }

    /// <summary>
    /// The constructor leaves the window shut until <see cref="RaylibPlatform.Open"/>, so the
    /// game's own start-up work can run on another thread meanwhile.
    /// </summary>
    public bool OpenLater { get; init; }

    /// <summary>Opens no audio device (benchmarks, or machines whose device is known to be missing).</summary>
    public bool Silent { get; init; }
}
