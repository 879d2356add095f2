using System.Numerics;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.Platform;

/// <summary>
/// No window: input comes from a script, the draw list is kept for inspection, sounds are recorded.
/// It fakes a desktop window on monitors a test sets (one of 1280×1024 unless told otherwise),
/// recording full screen and placement without changing the viewport.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IDesktopWindow
{
    private readonly Queue<Action<InputState>> script = new();
    private bool mouseHeld;
    private Vector2 mouse;

    public HeadlessPlatform(int width = 540, int height = 960) => ViewportSize = new Vector2Int(width, height);

    public Vector2Int ViewportSize { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>What the next polls report as the window's focus (a script can take it away).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Measures texts; an estimate unless a test sets a real font's measures.</summary>
    public IFontMetrics Fonts { get; set; } = new EstimatedFontMetrics();

    public RecordingAudioOutput RecordedAudio { get; } = new();

    public IAudioOutput Audio => RecordedAudio;

    /// <summary>The last presented frame's draw list (the host's own buffer).</summary>
    public DrawList? LastFrame { get; private set; }

    /// <summary>Frames handed over, drawn or not.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>Frames that drew their picture (an unchanged frame does not).</summary>
    public int DrawnFrames { get; private set; }

    public int TargetFrameRate { get; private set; } = -1;

    public bool IsFullscreen { get; private set; }

    public ScreenRect Placement { get; set; } = new(370, 32, 540, 960);

    /// <summary>The monitors the fake window reports; a test may change them (unplug one, add one).</summary>
    public List<ScreenRect> MonitorAreas { get; } = [new(0, 0, 1280, 1024)];

    IReadOnlyList<ScreenRect> IDesktopWindow.Monitors => MonitorAreas;

    /// <summary>How often the window was switched into or out of full screen.</summary>
    public int FullscreenSwitches { get; private set; }

    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            IsFullscreen = on;
            FullscreenSwitches++;
        }
    }

    public void Place(ScreenRect placement) => Placement = placement;

    /// <summary>Queues an input change for the next frame; one entry per frame.</summary>
    public void Enqueue(Action<InputState> change) => script.Enqueue(change);

    public void MouseDown(Vector2 position) => Enqueue(s =>
    {
        mouse = position;
        mouseHeld = true;
        s.MousePressedThisFrame = true;
    });

    public void MouseMove(Vector2 position) => Enqueue(_ => mouse = position);

    public void MouseUp(Vector2 position) => Enqueue(s =>
    {
        mouse = position;
        mouseHeld = false;
        s.MouseReleasedThisFrame = true;
    });

    public void PressKey(Key key) => Enqueue(s => s.SetKey(key, false, true));

    /// <summary>Queues one frame in which these files are dropped onto the window.</summary>
    public void DropFiles(params string[] paths) => Enqueue(s =>
    {
        foreach (var path in paths)
        {
            s.AddDroppedFile(path);
        }
    });

    /// <summary>Queues one frame in which the mouse wheel turns by this many notches (up is positive).</summary>
    public void Wheel(float notches) => Enqueue(s => s.ScrollDelta = notches);

    /// <summary>Queues one frame with these touches (for multi-finger scripts).</summary>
    public void Touches(params Touch[] touches) => Enqueue(s =>
    {
        foreach (var t in touches)
        {
            s.AddTouch(t);
        }
    });

    public void PollInput(InputState input)
    {
        input.WindowFocused = WindowFocused;
        if (script.Count > 0)
        {
            script.Dequeue()(input);
        }

        input.MousePosition = mouse;
        input.MouseHeld = mouseHeld;
        if (input.MouseHeld || input.MouseReleasedThisFrame)
        {
            MouseAsFinger.Add(input);
        }
    }

    public void Present(DrawList list)
    {
        LastFrame = list;
        PresentedFrames++;
        DrawnFrames++;
    }

    public void PresentUnchanged(DrawList list)
    {
        LastFrame = list;
        PresentedFrames++;
    }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void Dispose()
    {
    }
}
