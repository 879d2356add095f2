using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;

/// <summary>
/// The real window backend with scripted mouse presses laid over its input, so a benchmark taps
/// through the same routing, gestures and touch effects as a player. It also stamps the frame's
/// phases and hands each presented draw list to an observer once the frame is on screen.
/// </summary>
public sealed class ScriptedWindow(RaylibPlatform inner) : IPlatform
{
    private Vector2? pressAt;
    private Vector2 lastAt;
    private bool held;
    private bool release;

    public RaylibPlatform Inner => inner;

    /// <summary>Stopwatch ticks when this frame's input was read, its draw list handed over, and shown.</summary>
    public long PolledAt { get; private set; }

    public long PolledUntil { get; private set; }

    public long PresentAt { get; private set; }

    public long ShownAt { get; private set; }

    /// <summary>Called after each presented frame, with the list it drew.</summary>
    public Action<DrawList>? Shown { get; set; }

    public Vector2Int ViewportSize => inner.ViewportSize;

    public bool CloseRequested => inner.CloseRequested;

    public IFontMetrics Fonts => inner.Fonts;

    public IAudioOutput Audio => inner.Audio;

    /// <summary>The left button goes down at a viewport point in the next frame.</summary>
    public void Press(Vector2 at) => pressAt = at;

    /// <summary>The held button comes up in the next frame.</summary>
    public void Release() => release = held;

    public void PollInput(InputState input)
    {
        PolledAt = Stopwatch.GetTimestamp();
        inner.PollInput(input);
        PolledUntil = Stopwatch.GetTimestamp();
        if (pressAt is { } at)
        {
            input.MousePosition = at;
            input.MouseHeld = true;
            input.MousePressedThisFrame = true;
            pressAt = null;
            held = true;
        }
        else if (release)
        {
            input.MouseHeld = false;
            input.MouseReleasedThisFrame = true;
            input.MousePosition = lastAt;
            release = false;
            held = false;
        }
        else if (held)
        {
            input.MouseHeld = true;
            input.MousePosition = lastAt;
        }
        else
        {
            return;
        }

        lastAt = input.MousePosition;
        MouseAsFinger.Add(input);
    }

    public void Present(DrawList list)
    {
        PresentAt = Stopwatch.GetTimestamp();
        inner.Present(list);
        ShownAt = Stopwatch.GetTimestamp();
        Shown?.Invoke(list);
    }

    public void SetTargetFrameRate(int framesPerSecond) => inner.SetTargetFrameRate(framesPerSecond);

    public void Dispose() => inner.Dispose();
}
