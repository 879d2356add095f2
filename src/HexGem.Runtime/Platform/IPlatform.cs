using HexGem.Runtime.Audio;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.Platform;

/// <summary>
/// What a backend gives the host: the viewport, input, presenting a draw list, frame pacing,
/// font metrics and audio. The headless backend and the window backend implement it.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>Pixel size of the game's portrait area (the window letterboxed to 9:16).</summary>
    Vector2Int ViewportSize { get; }

    bool CloseRequested { get; }

    IFontMetrics Fonts { get; }

    IAudioOutput Audio { get; }

    /// <summary>Fills this frame's input (after <see cref="InputState.BeginFrame"/>).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame and waits as the target frame rate asks.</summary>
    void Present(DrawList list);

    /// <summary>
    /// The frame would draw exactly what the last presented one drew: a backend may leave the
    /// picture on screen and only wait as the frame rate asks (redrawing if it must, say after
    /// the window was resized).
    /// </summary>
    void PresentUnchanged(DrawList list) => Present(list);

    /// <summary>Frames per second to pace to; -1 is the platform default, 0 or less uncapped.</summary>
    void SetTargetFrameRate(int framesPerSecond);
}
