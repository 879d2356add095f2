using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

/// <summary>
/// One program in its own process in a visible window: the CPU it uses over a steady interval
/// after a warm-up (per cent of one core, from /proc/PID/stat, so every thread counts, Mesa's
/// rasteriser threads too) and its resident memory (peak and at the end, from /proc/PID/status).
/// </summary>
public static partial class ProcessFigures
{
    /// <summary>What a run measured.</summary>
    public sealed record Figures(string Name, double CpuPercent, long PeakKb, long ResidentKb, IReadOnlyDictionary<string, long> Rollup);

    /// <summary>How one program is started and what is done to it.</summary>
    /// <param name="Name">The figure's name.</param>
    /// <param name="Args">The child's arguments after <c>dotnet</c>.</param>
    /// <param name="Ready">Run once after the warm-up, on the child's window id (a key press, say).</param>
    /// <param name="Tick">Run every 0.3 s while sampling (input a player would give).</param>
    /// <param name="Settle">Seconds between <paramref name="Ready"/> and the sample.</param>
    public sealed record Program(string Name, IReadOnlyList<string> Args, Action<string>? Ready = null, Action<string, int>? Tick = null, double Settle = 1);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "HexGem.dll");

    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "HexGem.Bench.dll");

    /// <summary>The game on a scene with a fresh data folder of its own, in a visible window at its own pacing.</summary>
    public static Program Game(string name, string scene, Action<string>? ready = null, Action<string, int>? tick = null)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-figures-").FullName;
        return new Program(name, [GameDll, "--scene", scene, "--grid", "9", "--seed", "3", "--data-dir", dir, "--verbose"], ready, tick);
    }

    public static Program Bare() => new("bare Raylib loop", [BenchDll, "bare-loop"]);

    public static Figures Measure(Program program, double warmUpSeconds = 3, double sampleSeconds = 6)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in program.Args)
        {
            psi.ArgumentList.Add(a);
        }

        using var child = Process.Start(psi) ?? throw new InvalidOperationException($"{program.Name}: could not start");
        try
        {
            var ready = new TaskCompletionSource();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("first frame", StringComparison.Ordinal) == true)
                {
                    ready.TrySetResult();
                }
            };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            if (!ready.Task.Wait(TimeSpan.FromSeconds(30)) || child.HasExited)
            {
                throw new InvalidOperationException($"{program.Name}: no first frame (exit {(child.HasExited ? child.ExitCode : "-")})");
            }

            var window = program.Ready is null && program.Tick is null ? string.Empty : WindowOf(child.Id);
            Thread.Sleep(TimeSpan.FromSeconds(warmUpSeconds));
            program.Ready?.Invoke(window);
            if (program.Ready is not null)
            {
                // the key's own frames and the change it makes settle before the sample
                Thread.Sleep(TimeSpan.FromSeconds(program.Settle));
            }

            var (cpu0, wall0) = (CpuSeconds(child.Id), Stopwatch.GetTimestamp());
            var ticks = (int)Math.Round(sampleSeconds / 0.3);
            for (var i = 0; i < ticks; i++)
            {
                program.Tick?.Invoke(window, i);
                var next = wall0 + (long)((i + 1) * 0.3 * Stopwatch.Frequency);
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
            }

            var cpu = CpuSeconds(child.Id) - cpu0;
            var wall = Stopwatch.GetElapsedTime(wall0).TotalSeconds;
            if (child.HasExited)
            {
                throw new InvalidOperationException($"{program.Name}: exited during the sample ({child.ExitCode})");
            }

            var status = Status(child.Id);
            return new Figures(program.Name, 100 * cpu / wall, status["VmHWM"], status["VmRSS"], Rollup(child.Id));
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }

            child.WaitForExit();
        }
    }

    /// <summary>User plus system time of every thread of the process so far, in seconds.</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // the command name may hold spaces and brackets: the fields start after its last ')'
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / (double)ClockTicksPerSecond;
    }

    /// <summary>The kB lines of /proc/PID/status (VmHWM, VmRSS, RssAnon, RssFile…).</summary>
    public static Dictionary<string, long> Status(int pid) => KbLines(File.ReadLines($"/proc/{pid}/status"));

    /// <summary>/proc/PID/smaps_rollup's totals (Rss, Pss_Anon, Pss_File…), in kB.</summary>
    public static Dictionary<string, long> Rollup(int pid) => KbLines(File.ReadLines($"/proc/{pid}/smaps_rollup"));

    private static Dictionary<string, long> KbLines(IEnumerable<string> lines)
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line.EndsWith(" kB", StringComparison.Ordinal)
                && long.TryParse(line[(colon + 1)..^3].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
            {
                values[line[..colon]] = kb;
            }
        }

        return values;
    }

    /// <summary>The X window the process opened (GLFW names its pid on it).</summary>
    private static string WindowOf(int pid)
    {
        var found = Xdotool("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Trim();
        return found.Split('\n')[^1];
    }

    /// <summary>Presses a key in the window.</summary>
    public static void Key(string window, string key)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("key", "--window", window, key);
    }

    /// <summary>A click the game sees (press, about 60 ms, release) at a point of the window.</summary>
    public static void Click(string window, int x, int y) =>
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.06", "mouseup", "1");

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start: install it (Debian package xdotool)");
        var output = p.StandardOutput.ReadToEnd();
        _ = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(15_000))
        {
            p.Kill();
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: no answer");
        }

        return p.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: exit {p.ExitCode}");
    }

    private static readonly long ClockTicksPerSecond = SysConf(ScClkTck);

    private const int ScClkTck = 2;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
