using HexGem.Runtime.Audio;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Rendering;
using Raylib_cs;
using Color = HexGem.Runtime.Mathematics.Color;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// The window backend: a resizable window with the game's 9:16 area letterboxed inside, input
/// from mouse, keys and touches, drawing through raylib, a Chinese-capable font and audio.
/// Everything must be called from the thread that created it.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private readonly RaylibInput input = new();

    // millisecond sleeps hold on Windows too: raylib raises the system timer's resolution
    private readonly FramePacer pacer = new(new Timing.RealClock(), Thread.Sleep);
    private readonly Action pollAndSample;
    private readonly StrayScreenshotCleaner strayScreenshots = new();
    private readonly FontLibrary fontLibrary;
    private readonly DrawListRenderer renderer;
    private readonly RaylibAudio? audio;
    private string? screenshotPath;
    private bool disposed;

    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        options ??= new RaylibPlatformOptions();
        pollAndSample = PollAndSample;
        var missing = MissingDisplay();
        if (missing is not null)
        {
            throw new NoDisplayException(missing + " (run under a desktop session, or xvfb-run -a for a virtual display)");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Rl.SetConfigFlags(flags);

        // the font's file work needs no window, so it runs while the window opens
        var fonts = FontLibrary.ReadAhead(options.FontPath, options.FontFaceIndex);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        XDisplayProbe.Release();
        if (!Rl.IsWindowReady())
        {
            throw new NoDisplayException("the window could not be opened (see raylib's output above)");
        }

        Rl.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);

        // Escape is the game's "back", not a way out
        Rl.SetExitKey(KeyboardKey.Null);

        // raylib's limiter sleeps inside EndDrawing and polls events once after it, which loses
        // clicks shorter than a frame; the pacer waits instead and polls all through the wait
        Rl.SetTargetFPS(0);

        fontLibrary = new FontLibrary(fonts);
        FontMetrics = new RaylibFontMetrics(fontLibrary);
        renderer = new DrawListRenderer(fontLibrary);
        if (options.Silent)
        {
            Audio = new SilentAudio();
        }
        else
        {
            audio = new RaylibAudio();
            Audio = audio;
        }
    }

    /// <summary>The game's area inside the window as it is now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public Vector2Int ViewportSize => Letterbox.Size;

    public bool CloseRequested => Rl.WindowShouldClose();

    public IFontMetrics Fonts => FontMetrics;

    public RaylibFontMetrics FontMetrics { get; }

    public FontLibrary FontLibrary => fontLibrary;

    public IAudioOutput Audio { get; }

    public Color LetterboxColor
    {
        get => new(renderer.LetterboxColor.R / 255f, renderer.LetterboxColor.G / 255f, renderer.LetterboxColor.B / 255f, 1f);
        set => renderer.LetterboxColor = DrawListRenderer.ToRl(value);
    }

    /// <summary>
    /// Why a window cannot open here, or null. On Linux and the BSDs the window needs an X server
    /// that answers (this raylib build speaks X11 only; a Wayland session offers one through
    /// XWayland), and raylib crashes the process rather than report a missing one.
    /// </summary>
    public static string? MissingDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        return XDisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    public void PollInput(InputState state)
    {
        fontLibrary.BeginFrame();
        input.Poll(state, Letterbox);
        audio?.Update();
    }

    public void Present(DrawList list)
    {
        Rl.BeginDrawing();
        renderer.Render(list, Letterbox);
        if (screenshotPath is not null)
        {
            // read the finished frame before the swap, while the back buffer still holds it
            Rlgl.DrawRenderBatchActive();
            ScreenshotWritten = WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }

        strayScreenshots.BeforeEndDrawing();
        Rl.EndDrawing();
        strayScreenshots.AfterEndDrawing();

        // EndDrawing has polled once
        input.Sample(Letterbox);
        pacer.Wait(pollAndSample);
    }

    public void SetTargetFrameRate(int framesPerSecond) => pacer.SetTarget(framesPerSecond);

    /// <summary>
    /// Saves the whole window as a PNG at exactly this path (folders are created) when the next
    /// frame has been drawn.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        screenshotPath = Path.GetFullPath(path);
        ScreenshotWritten = false;
    }

    /// <summary>True while a requested screenshot waits for the next frame.</summary>
    public bool ScreenshotPending => screenshotPath is not null;

    /// <summary>Whether the last requested screenshot was written (a file left from before does not count).</summary>
    public bool ScreenshotWritten { get; private set; }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio?.Dispose();
        renderer.Dispose();
        fontLibrary.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>The picture the desktop shows for the window (title bar, task bar).</summary>
    public unsafe void SetIcon(Rendering.Texture2D icon)
    {
        ArgumentNullException.ThrowIfNull(icon);

        // window icons are stored top row first, textures bottom row first
        var rowBytes = icon.Width * 4;
        var topDown = new byte[icon.RawPixels.Length];
        for (var y = 0; y < icon.Height; y++)
        {
            icon.RawPixels.Slice((icon.Height - 1 - y) * rowBytes, rowBytes).CopyTo(topDown.AsSpan(y * rowBytes));
        }

        fixed (byte* p = topDown)
        {
            Rl.SetWindowIcon(new Raylib_cs.Image
            {
                Data = p,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private void PollAndSample()
    {
        Rl.PollInputEvents();
        input.Sample(Letterbox);
    }

    private static bool WriteScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // thrown here it would leave the frame half presented
            Log.Warning($"screenshot: cannot make the folder for {path}: {e.Message}");
            return false;
        }

        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path))
            {
                Log.Warning($"screenshot: could not write {path}");
                return false;
            }

            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
