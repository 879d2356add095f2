using System.Globalization;
using System.Text;
using static ProcessFigures;

/// <summary>
/// Every figure with its baseline in one run: CPU and peak memory of the game's screens, each in
/// its own process against the bare Raylib loop, then the windowed round, window and start-up
/// benches as they print themselves. Prints Markdown the README can take as it is.
/// </summary>
public static class Report
{
    /// <summary>A still screen costs at most this much of one core.</summary>
    public const double StillCpuTarget = 5;

    /// <summary>Peak resident memory at most this many times the bare loop's.</summary>
    public const double MemoryTarget = 1.5;

    private static readonly (int Row, int Col)[] Cells = [.. Enumerable.Range(1, 7).SelectMany(r => Enumerable.Range(1, 7).Select(c => (r, c)))];

    /// <summary>The programs measured, the bare loop first; true where the screen is still (nothing moves without input).</summary>
    public static IEnumerable<(ProcessFigures.Program Program, bool Still)> Programs()
    {
        var random = new Random(5);
        yield return (Game("main menu", "GameMainMenu"), false);
        yield return (Game("9x9 gem round, a tap every 0.3 s", "GameSixGem", tick: (w, _) => TapCell(w, Cells[random.Next(Cells.Length)])), false);
        yield return (Game("rank", "RankPreview"), true);
        yield return (Game("achievements", "AchievePreview"), true);
        yield return (Game("settings", "SettingsPreview"), true);
        // paused as a player leaves it: the start's compiling and the panel's arrival are over
        yield return (Game("paused 9x9 round", "GameSixGem", ready: w => Key(w, "p")) with { Settle = 3 }, true);
        yield return (Game("idle 9x9 board", "GameSixGem"), true);
    }

    // the idle board: its opening cascade, then the hint's wait and its few breaths, before the sample
    public static double WarmUp(ProcessFigures.Program program) => program.Name.StartsWith("idle", StringComparison.Ordinal) ? 24 : 3;

    public static void Run()
    {
        var machine = Machine();
        Console.Error.WriteLine($"measuring on {machine}: each program in its own visible window, 3 s warm-up, 6 s sample");
        var bareBefore = Measure(Bare());
        var screens = Programs().Select(p => (Figures: Measure(p.Program, warmUpSeconds: WarmUp(p.Program)), p.Still)).ToList();
        var bareAfter = Measure(Bare());
        var bareCpu = (bareBefore.CpuPercent + bareAfter.CpuPercent) / 2;
        var barePeak = Math.Max(bareBefore.PeakKb, bareAfter.PeakKb);

        var md = new StringBuilder();
        md.AppendLine(CultureInfo.InvariantCulture, $"Figures of {DateTime.UtcNow:yyyy-MM-dd} on {machine}; Xvfb, software GL, 540×960 window, 60 frames a second.");
        md.AppendLine(CultureInfo.InvariantCulture, $"Baselines: for CPU and memory, a bare Raylib-cs loop drawing 81 textured hexagons (CPU {bareBefore.CpuPercent:F1} % before the screens, {bareAfter.CpuPercent:F1} % after: their mean); for the round's frames, a bare Raylib-cs loop drawing the round's own recorded frames, taking turns with it in one window; for the start, a bare Raylib program published the same way.");
        md.AppendLine();
        md.AppendLine("| figure | ours | baseline | ratio | target | pass |");
        md.AppendLine("|---|---:|---:|---:|---|---|");
        foreach (var (f, still) in screens)
        {
            var pass = still ? Pass(f.CpuPercent <= StillCpuTarget) : "–";
            md.AppendLine(CultureInfo.InvariantCulture, $"| CPU, {f.Name} | {f.CpuPercent:F1} % | {bareCpu:F1} % | {f.CpuPercent / bareCpu:F2} | {(still ? $"≤ {StillCpuTarget:F0} % of a core" : "–")} | {pass} |");
        }

        foreach (var f in screens.Select(s => s.Figures).Where(f => f.Name is "main menu" || f.Name.StartsWith("9x9 gem round", StringComparison.Ordinal)))
        {
            var ratio = f.PeakKb / (double)barePeak;
            md.AppendLine(CultureInfo.InvariantCulture, $"| peak memory (VmHWM), {f.Name} | {f.PeakKb / 1024.0:F0} MB | {barePeak / 1024.0:F0} MB | {ratio:F2} | ≤ {MemoryTarget:F1} × baseline | {Pass(ratio <= MemoryTarget)} |");
        }

        // the windowed round and the published start print their details as they go; their figures join the table
        Console.WriteLine("The round and start-up benches, as they print themselves:");
        Console.WriteLine();
        Console.WriteLine("```");
        Console.Out.Flush();
        var (round, bare) = RoundSmoothBench.Run();
        var start = StartupBench.Published(null, null);
        Console.WriteLine("```");
        Console.WriteLine();

        md.AppendLine(CultureInfo.InvariantCulture, $"| 9x9 round frame (work, 60 fps), median | {round.Median * 1000:F2} ms | {bare.Median * 1000:F2} ms | {round.Median / bare.Median:F2} | ≤ 1.10 | {Pass(round.Median / bare.Median <= 1.10)} |");
        md.AppendLine(CultureInfo.InvariantCulture, $"| 9x9 round frame, 99th percentile (ratio: to its own median) | {round.P99 * 1000:F2} ms | {bare.P99 * 1000:F2} ms | {round.P99 / round.Median:F2} | ≤ 2 × median | {Pass(round.P99 <= 2 * round.Median)} |");
        md.AppendLine(CultureInfo.InvariantCulture, $"| 9x9 round frame, 99th percentile after the first second (ratio: to its own median) | {round.P99AfterFirstSecond * 1000:F2} ms | {bare.P99AfterFirstSecond * 1000:F2} ms | {round.P99AfterFirstSecond / round.Median:F2} | – | |");
        md.AppendLine(CultureInfo.InvariantCulture, $"| 9x9 round frame, longest after the first second (all frames: {round.Max * 1000:F1} / {bare.Max * 1000:F1} ms) | {round.MaxAfterFirstSecond * 1000:F1} ms | {bare.MaxAfterFirstSecond * 1000:F1} ms | {round.MaxAfterFirstSecond / bare.MaxAfterFirstSecond:F2} | ≤ 16.7 ms | {Pass(round.OverBudgetAfterFirstSecond == 0)} |");
        md.AppendLine(CultureInfo.InvariantCulture, $"| published start to the first menu frame (first start on an empty data folder: {start.FirstEver * 1000:F0} ms) | {start.Menu * 1000:F0} ms | {start.Bare * 1000:F0} ms | {start.Menu / start.Bare:F2} | ≤ 1.3 × baseline | {Pass(start.Menu / start.Bare <= 1.3)} |");
        md.AppendLine(CultureInfo.InvariantCulture, $"| published start, against the bare program also on an empty X compose table | {start.Menu * 1000:F0} ms | {start.QuickBare * 1000:F0} ms | {start.Menu / start.QuickBare:F2} | – | |");
        Console.WriteLine(md.ToString());
        Console.WriteLine("Resident memory at the end of each sample (kB, /proc/PID/smaps_rollup):");
        Console.WriteLine();
        Console.WriteLine("| program | Rss | Pss_Anon | Pss_File | Pss_Shmem |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var f in screens.Select(s => s.Figures).Prepend(bareBefore))
        {
            Console.WriteLine($"| {f.Name} | {Kb(f, "Rss")} | {Kb(f, "Pss_Anon")} | {Kb(f, "Pss_File")} | {Kb(f, "Pss_Shmem")} |");
        }
    }

    /// <summary>Only the CPU and memory figures, as plain lines.</summary>
    public static void Figures()
    {
        foreach (var f in Programs().Select(p => p.Program).Prepend(Bare()).Append(Bare()).Select(p => Measure(p, WarmUp(p))))
        {
            Console.WriteLine($"{f.Name,-36} CPU {f.CpuPercent,6:F1} % of a core, peak {f.PeakKb / 1024.0,5:F0} MB, resident {f.ResidentKb / 1024.0,5:F0} MB (anon {Kb(f, "Pss_Anon") / 1024,4} MB, file {Kb(f, "Pss_File") / 1024,4} MB)");
        }
    }

    /// <summary>Taps a cell of the 9×9 board as laid out in the 540×960 window (rows 45.5 px apart, odd rows shifted half a cell left).</summary>
    private static void TapCell(string window, (int Row, int Col) cell) =>
        Click(window, (cell.Row % 2 == 0 ? 75 : 49) + (52 * cell.Col), 372 + (int)(45.5 * cell.Row));

    private static long Kb(Figures f, string key) => f.Rollup.TryGetValue(key, out var kb) ? kb : 0;

    private static string Pass(bool ok) => ok ? "pass" : "**fail**";

    /// <summary>Cores and model, as /proc/cpuinfo names them.</summary>
    public static string Machine()
    {
        var lines = File.ReadAllLines("/proc/cpuinfo");
        var model = lines.FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "unknown CPU";
        var cores = lines.Count(l => l.StartsWith("processor", StringComparison.Ordinal));
        return $"{cores} × {model}";
    }
}
