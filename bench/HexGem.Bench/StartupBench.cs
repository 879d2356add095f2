/*
 * Times child processes from launch until they print their first-frame line, then reports medians
 * for the game's board scene, its main menu and a bare window program. Run starts the bare case by
 * launching the benchmark's own assembly with the bare-first-frame argument, which leads to
 * BareFirstFrame in the child. Time depends on the printed text: a line containing "first frame"
 * is the only signal it looks for.
 */
using System.Diagnostics;

/// <summary>Process start to the first presented frame: the game against a bare Raylib program.</summary>
public static class StartupBench
{
    public static void Run(int runs = 5)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "HexGem.dll");
        var self = Path.Combine(AppContext.BaseDirectory, "HexGem.Bench.dll");
        var dir = Directory.CreateTempSubdirectory("hexgem-start-").FullName;
        // Runs of one program are consecutive and the game's runs share one data folder, so only
        // the earliest can meet it empty.
        var ours = Median(runs, () => Time("dotnet", game, "--scene", "Board", "--frames", "1", "--hidden", "--data-dir", dir));
        var menu = Median(runs, () => Time("dotnet", game, "--frames", "1", "--hidden", "--data-dir", dir));
        var bare = Median(runs, () => Time("dotnet", self, "bare-first-frame"));
        Console.WriteLine($"start to first frame (median of {runs}): game {ours * 1000:F0} ms, bare Raylib program {bare * 1000:F0} ms, ratio {ours / bare:F2}");
        Console.WriteLine($"  the app's own first scene, the main menu: {menu * 1000:F0} ms");
    }

    /// <summary>The bare program: open a window, present one frame, exit.</summary>
    public static void BareFirstFrame()
    {
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawPoly(new System.Numerics.Vector2(270, 480), 6, 40, 30, Raylib_cs.Color.Blue);
        Raylib_cs.Raylib.EndDrawing();
        // Printed after EndDrawing has presented the frame and before the window closes, so
        // closing is not timed.
        Console.WriteLine("first frame");
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static double Time(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // timed to the line each program prints once its first frame is presented, not to its exit
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Drains error output, which could otherwise fill its pipe and stall the child.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? firstFrame = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (firstFrame is null && line.Contains("first frame", StringComparison.Ordinal))
            {
                firstFrame = sw.Elapsed.TotalSeconds;
            }
        }

        p.WaitForExit();
        // Stops the whole benchmark, since a missing time would distort the median.
        return firstFrame ?? throw new InvalidOperationException($"{string.Join(' ', args)}: no first frame reported");
    }

    /// <summary>
    /// The runs execute one after another as Order pulls them; 5 runs give index 2.
    /// </summary>
    private static double Median(int runs, Func<double> f) => Enumerable.Range(0, runs).Select(_ => f()).Order().ElementAt(runs / 2);
}
