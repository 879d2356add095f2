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
/// <remarks>
/// Full screen is a borderless window covering its monitor at the monitor's own resolution.
/// raylib's exclusive full screen keeps the window's size as the drawing size and stretches that
/// small picture over the monitor (the screen size it reports stays 540×960 while the frame
/// buffer is the monitor's), so the picture would be blurred and the letterbox wrong.
/// </remarks>
public sealed class RaylibPlatform : IPlatform, IDesktopWindow
{
    private const ConfigFlags BorderlessFlags = ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow;

    private readonly RaylibInput inputReader = new();

    /// <summary>
    /// A picture left on screen is still drawn again this often. A desktop that does not keep
    /// window pictures itself does not tell us when part of ours was uncovered; this bounds how
    /// long it may stay blank, for about half a percent of a core.
    /// </summary>
    public const double UnchangedRedrawSeconds = 5.0;

    private readonly Timing.RealClock clock = new();

    // millisecond sleeps hold on Windows too: raylib raises the system timer's resolution
    private readonly FramePacer pacer;
    private readonly Action pollAndSample;
    private readonly StrayScreenshotCleaner strayScreenshots = new();
    private readonly RaylibPlatformOptions options;
    private Task<FontCandidates> fonts;

    // made on the first frame's need, so glyphs prepared after the window opened are in its first atlas
    private FontLibrary? fontLibrary;
    private RaylibFontMetrics? fontMetrics;
    private DrawListRenderer? renderer;
    private IFontMetrics? fontsView;
    private readonly List<string> textsToCome = [];
    private RaylibAudio? audio;
    private Raylib_cs.Color letterboxColor = new(12, 12, 16, 255);
    private string? screenshotPath;
    private bool disposed;
    private ScreenRect windowed;

    // the window as the last drawn frame found it: a change to it needs a new picture
    private (int Width, int Height, bool Focused) drawnFor;
    private double drawnAt = double.NegativeInfinity;
    private readonly BackBufferCheck keeping = new();

    public RaylibPlatform(RaylibPlatformOptions? options = null)
    {
        this.options = options ??= new RaylibPlatformOptions();
        pacer = new FramePacer(clock, Thread.Sleep);
        pollAndSample = PollAndSample;
        var missing = MissingDisplay();
        if (missing is not null)
        {
            throw new NoDisplayException(missing + " (run under a desktop session, or xvfb-run -a for a virtual display)");
        }

        // the game reads keys and clicks, never typed text
        X11ComposeTable.SkipUnlessNamed();

        // the font's file work needs no window, so it runs while the window opens
        fonts = FontLibrary.ReadAhead(options.FontPath, options.FontFaceIndex);
        if (!options.OpenLater)
        {
            Open();
        }
    }

    /// <summary>Whether the font is made (by the first frame or text measured); glyphs can be prepared until then.</summary>
    public bool FontMade => fontLibrary is not null;

    /// <summary>Whether the window is open (it opens in the constructor unless asked to wait).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Rasterises the glyphs of the texts the first frame shows, so the window starts with them in
    /// one atlas. Any thread, before the first frame; waits for the font's read-ahead.
    /// </summary>
    public void PrepareGlyphs(IEnumerable<string> texts)
    {
        if (fontLibrary is not null)
        {
            throw new InvalidOperationException("the font is made already: prepare its glyphs before the first frame");
        }

        string[] all;
        lock (textsToCome)
        {
            all = [.. textsToCome, .. texts];
            textsToCome.Clear();
        }

        fonts = Task.FromResult(FontLibrary.WithGlyphsFor(fonts.GetAwaiter().GetResult(), all));
    }

    /// <summary>Opens the window of a platform made with <see cref="RaylibPlatformOptions.OpenLater"/>; on the thread that will draw.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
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

        // the audio device needs no window: it starts while the window opens
        var starting = options.Silent ? null : Task.Run(() => new RaylibAudio());
        try
        {
            OpenWindow();
        }
        catch
        {
            starting?.GetAwaiter().GetResult().Dispose();
            throw;
        }

        if (starting is null)
        {
            Audio = new SilentAudio();
        }
        else
        {
            audio = starting.GetAwaiter().GetResult();
            Audio = audio;
        }
    }

    private void OpenWindow()
    {
        Rl.InitWindow(options.Width, options.Height, options.Title);
        XDisplayProbe.Release();
        if (!Rl.IsWindowReady())
        {
            throw new NoDisplayException("the window could not be opened (see raylib's output above)");
        }

        IsOpen = true;
        Rl.SetWindowMinSize(Letterbox.AspectWidth * 10, Letterbox.AspectHeight * 10);

        // Escape is the game's "back", not a way out
        Rl.SetExitKey(KeyboardKey.Null);

        // raylib's limiter sleeps inside EndDrawing and polls events once after it, which loses
        // clicks shorter than a frame; the pacer waits instead and polls all through the wait
        Rl.SetTargetFPS(0);
    }

    public Vector2Int ViewportSize => WindowBox.Size;

    /// <summary>The game's area inside the window as it is now; before it opens, as it will open.</summary>
    private Letterbox WindowBox => IsOpen ? Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight()) : Letterbox.Fit(options.Width, options.Height);

    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>
    /// The font's measures. Scenes may be built on a worker before the window opens: texts they
    /// prepare then join the glyphs the font starts with, instead of making the font there.
    /// </summary>
    public IFontMetrics Fonts => fontsView ??= new FontsView(this);

    public RaylibFontMetrics FontMetrics => fontMetrics ??= new RaylibFontMetrics(FontLibrary);

    /// <summary>The font; made on first use, which needs the window open.</summary>
    public FontLibrary FontLibrary
    {
        get
        {
            if (fontLibrary is null)
            {
                if (!IsOpen)
                {
                    throw new InvalidOperationException("the font needs the window: open it first");
                }

                lock (textsToCome)
                {
                    // texts told of after the last preparation load with the next frame
                    fontLibrary = new FontLibrary(fonts);
                    fontLibrary.Preload(textsToCome);
                    textsToCome.Clear();
                }

                // the faces found and the first atlas are the library's now
                fonts = Task.FromResult(new FontCandidates(null, 0, [], null));
            }

            return fontLibrary;
        }
    }

    public IAudioOutput Audio { get; private set; } = new SilentAudio();

    public Color LetterboxColor
    {
        get => new(letterboxColor.R / 255f, letterboxColor.G / 255f, letterboxColor.B / 255f, 1f);
        set
        {
            letterboxColor = DrawListRenderer.ToRl(value);
            renderer?.LetterboxColor = letterboxColor;
        }
    }

    private DrawListRenderer Renderer => renderer ??= new DrawListRenderer(FontLibrary) { LetterboxColor = letterboxColor };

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

    public void PollInput(InputState input)
    {
        FontLibrary.BeginFrame();
        inputReader.Poll(input, WindowBox);
        audio?.Update();
    }

    /// <summary>Frames drawn into the window (an unchanged one that was left on screen is not).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Frames of <see cref="DrawnFrames"/> of which only the changed part was drawn.</summary>
    public int PartFrames { get; private set; }

    /// <summary>Whether the window keeps its picture after a swap, so a frame may redraw only what changed (found over the first frames).</summary>
    public bool KeepsPicture => keeping.Keeps;

    public void Present(DrawList list)
    {
        DrawnFrames++;
        var state = WindowState();
        var drawnBefore = drawnFor;
        var sameWindow = state == drawnBefore;
        drawnFor = state;
        drawnAt = clock.Now;
        Rl.BeginDrawing();
        keeping.BeforeDrawing(state.Width == drawnBefore.Width && state.Height == drawnBefore.Height);
        var area = keeping.Keeps && sameWindow ? list.ChangedArea : null;
        Renderer.Render(list, WindowBox, area);
        if (area is not null)
        {
            PartFrames++;
        }

        if (screenshotPath is not null)
        {
            // read the finished frame before the swap, while the back buffer still holds it
            Rlgl.DrawRenderBatchActive();
            ScreenshotWritten = WriteScreenshot(screenshotPath);
            screenshotPath = null;
        }

        keeping.AfterDrawing();
        strayScreenshots.BeforeEndDrawing();
        Rl.EndDrawing();
        strayScreenshots.AfterEndDrawing();

        // EndDrawing has polled once
        inputReader.Sample(WindowBox);
        pacer.Wait(pollAndSample);
    }

    public void PresentUnchanged(DrawList list)
    {
        if (screenshotPath is not null || WindowState() != drawnFor || clock.Now - drawnAt >= UnchangedRedrawSeconds)
        {
            Present(list);
            return;
        }

        // the picture stays; the warm-up goes on, and the poll EndDrawing would have made still has to happen
        renderer?.Warm(list);
        PollAndSample();
        pacer.Wait(pollAndSample);
    }

    public void SetTargetFrameRate(int framesPerSecond) => pacer.SetTarget(framesPerSecond);

    public bool IsFullscreen { get; private set; }

    public ScreenRect Placement => IsFullscreen ? windowed : CurrentRect();

    public IReadOnlyList<ScreenRect> Monitors
    {
        get
        {
            var count = Rl.GetMonitorCount();
            var monitors = new ScreenRect[Math.Max(count, 0)];
            for (var i = 0; i < monitors.Length; i++)
            {
                var at = Rl.GetMonitorPosition(i);
                monitors[i] = new ScreenRect((int)at.X, (int)at.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
            }

            return monitors;
        }
    }

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen)
        {
            return;
        }

        if (on)
        {
            // a maximised window ignores a new size under most window managers
            if (Rl.IsWindowMaximized())
            {
                Rl.RestoreWindow();
            }

            windowed = CurrentRect();
            var monitor = MonitorOf(windowed, Monitors);
            Rl.SetWindowState(BorderlessFlags);
            Rl.SetWindowPosition(monitor.X, monitor.Y);
            Rl.SetWindowSize(monitor.Width, monitor.Height);
        }
        else
        {
            Rl.ClearWindowState(BorderlessFlags);
            Rl.SetWindowSize(windowed.Width, windowed.Height);
            Rl.SetWindowPosition(windowed.X, windowed.Y);
        }

        IsFullscreen = on;
    }

    public void Place(ScreenRect placement)
    {
        if (IsFullscreen)
        {
            windowed = placement;
            return;
        }

        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>The monitor holding the window's centre; else the one it overlaps most; else the first.</summary>
    public static ScreenRect MonitorOf(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return window;
        }

        var centreX = window.X + (window.Width / 2);
        var centreY = window.Y + (window.Height / 2);
        var best = monitors[0];
        var bestOverlap = -1L;
        foreach (var m in monitors)
        {
            if (m.Contains(centreX, centreY))
            {
                return m;
            }

            var overlap = (long)Math.Max(0, Math.Min(m.Right, window.Right) - Math.Max(m.X, window.X))
                * Math.Max(0, Math.Min(m.Bottom, window.Bottom) - Math.Max(m.Y, window.Y));
            if (overlap > bestOverlap)
            {
                (best, bestOverlap) = (m, overlap);
            }
        }

        return best;
    }

    private static ScreenRect CurrentRect()
    {
        var at = Rl.GetWindowPosition();
        return new ScreenRect((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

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
        renderer?.Dispose();
        fontLibrary?.Dispose();
        if (fontLibrary is null && fonts.IsCompletedSuccessfully)
        {
            fonts.Result.FirstRaster?.Dispose();
        }

        if (IsOpen)
        {
            Rl.CloseWindow();
        }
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

    private sealed class FontsView(RaylibPlatform platform) : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float size) => platform.FontMetrics.MeasureWidth(text, size);

        public float LineHeight(float size) => platform.FontMetrics.LineHeight(size);

        public void Prepare(IEnumerable<string> texts)
        {
            lock (platform.textsToCome)
            {
                if (platform.fontLibrary is null)
                {
                    platform.textsToCome.AddRange(texts);
                    return;
                }
            }

            platform.FontMetrics.Prepare(texts);
        }
    }

    private static (int Width, int Height, bool Focused) WindowState() => (Rl.GetScreenWidth(), Rl.GetScreenHeight(), Rl.IsWindowFocused());

    private void PollAndSample()
    {
        Rl.PollInputEvents();
        inputReader.Sample(WindowBox);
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
