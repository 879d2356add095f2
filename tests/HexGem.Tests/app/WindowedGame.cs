using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The real game in a window on the test display, with its log lines collected as they come and
/// real mouse input sent through the X server (press, a short wait, release).
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly VirtualDisplay display = new();
    private readonly Process game;
    private readonly string dataDir;
    private readonly bool ownsDataDir;

    public WindowedGame(params string[] args)
        : this(null, null, args)
    {
    }

    /// <summary>The game on a data folder of the caller's (kept after), with some environment of its own.</summary>
    public WindowedGame(string? dataDir, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("hexgem-window-").FullName;
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, .. args, "--data-dir", this.dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display.Name;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        game = Process.Start(psi)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        // by process: other tests may have game windows open on the same display
        Window = Xdo("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^HexGem$").Split('\n')[0].Trim();
        if (string.IsNullOrEmpty(Window))
        {
            // a game that could not open its window says why as it exits
            if (game.WaitForExit(10_000))
            {
                game.WaitForExit();
            }

            var why = Tail();
            Dispose();
            Assert.Fail("no game window: " + why);
        }
    }

    public ConcurrentQueue<string> Lines { get; } = new();

    public string Window { get; }

    /// <summary>What the window shows now in a rectangle of it (0xRRGGBB, rows from the top); null while it cannot be read.</summary>
    public int[]? Pixels(int x, int y, int width, int height) => WindowPixels.Read(display.Name, Window, x, y, width, height);

    /// <summary>The last log lines, without the sound system's noise, for failure messages.</summary>
    public string Tail(int count = 30) => string.Join('\n', Lines.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(count));

    public void MoveTo(int x, int y) => Xdo("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>A click of that many milliseconds where the pointer is.</summary>
    public void Tap(int milliseconds = 60) => Xdo("mousedown", "1", "sleep", (milliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture), "mouseup", "1");

    /// <summary>Key presses through the X server to the focused window, one by one (xdotool key names: Tab, Return, Right).</summary>
    public void KeyPress(params string[] keys)
    {
        Xdo("windowfocus", "--sync", Window);
        foreach (var key in keys)
        {
            Xdo("key", "--window", Window, key);
            Thread.Sleep(120);
        }
    }

    /// <summary>A drag of the held left button in a few steps, as one xdotool chain so its timing stays a finger's.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 6)
    {
        var args = new List<string> { "mousemove", "--window", Window, fromX.ToString(CultureInfo.InvariantCulture), fromY.ToString(CultureInfo.InvariantCulture), "mousedown", "1" };
        for (var i = 1; i <= steps; i++)
        {
            args.AddRange(["sleep", "0.016", "mousemove", "--window", Window,
                (fromX + ((toX - fromX) * i / steps)).ToString(CultureInfo.InvariantCulture),
                (fromY + ((toY - fromY) * i / steps)).ToString(CultureInfo.InvariantCulture)]);
        }

        args.AddRange(["sleep", "0.02", "mouseup", "1"]);
        Xdo([.. args]);
    }

    /// <summary>A key pressed on the focused window, by its X name (F11, alt+Return).</summary>
    public void Key(string key)
    {
        Xdo("windowfocus", "--sync", Window);
        Xdo("key", "--window", Window, key);
    }

    /// <summary>Moves the window so its inside's top-left corner is at this screen point.</summary>
    public void MoveWindow(int x, int y) => Xdo("windowmove", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>The window's position and size on the screen, as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var numbers = System.Text.RegularExpressions.Regex.Matches(Xdo("getwindowgeometry", Window), @"Position: (-?\d+),(-?\d+)|Geometry: (\d+)x(\d+)");
        int Group(int match, int group) => numbers.Count > match ? int.Parse(numbers[match].Groups[group].Value, CultureInfo.InvariantCulture) : -1;
        return (Group(0, 1), Group(0, 2), Group(1, 3), Group(1, 4));
    }

    /// <summary>Waits until a line satisfies the test; false when it did not come in time.</summary>
    public bool WaitFor(Func<string, bool> line, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!Lines.Any(line))
        {
            if (clock.Elapsed > within)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>Asks the game to quit as a terminating signal does (it saves first) and waits for it.</summary>
    public int Terminate()
    {
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit(5_000);
        }

        Assert.True(game.WaitForExit(20_000), "the game did not quit:\n" + Tail());
        game.WaitForExit();
        return game.ExitCode;
    }

    public void Dispose()
    {
        if (!game.HasExited)
        {
            // waited for, so the next test's window search cannot find this window still closing
            game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }

        game.Dispose();
        display.Dispose();
        if (ownsDataDir)
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
