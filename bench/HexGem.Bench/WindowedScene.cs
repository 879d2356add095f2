using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

/// <summary>A scene in a hidden 540×960 window, uncapped, driven by a script each frame: its median frame.</summary>
public static class WindowedScene
{
    /// <summary>
    /// <paramref name="start"/> builds the scene on the host and returns the script, called with the
    /// frame number before each timed frame.
    /// </summary>
    public static double Median(string label, Func<Host, Action<int>> start, int frames = 600)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 11);
        var step = start(host);
        host.Time.TargetFrameRate = 0;

        // these time the drawing: a frame like the last one is drawn all the same
        host.DrawAlways = true;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            step(i);
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        Array.Sort(times);
        var median = times[frames / 2];
        Console.WriteLine($"windowed {label}: median frame {median * 1000:F2} ms");
        return median;
    }

    /// <summary>A mode's windowed frame against the 9×9 gem round's, alternating so the machine's drift touches both; the quietest run of each.</summary>
    public static void AgainstGemRound(string name, Func<double> mode, int rounds)
    {
        var own = new List<double>();
        var gems = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            own.Add(mode());
            gems.Add(RoundBench.Windowed());
        }

        var a = own.Min();
        var b = gems.Min();
        Console.WriteLine($"windowed 9x9 at 540x960, uncapped, quietest of {rounds} alternating runs: {name} {a * 1000:F2} ms median vs gem round {b * 1000:F2} ms (ratio {a / b:F2})");
    }
}
