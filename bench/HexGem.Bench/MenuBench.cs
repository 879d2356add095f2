using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

/// <summary>
/// The main menu in a window at 540×960, uncapped: the median frame with the board that plays
/// behind it against the same menu without the board. Runs alternate, so drift in the machine's
/// load touches both alike.
/// </summary>
public static class MenuBench
{
    public static void Run(int frames = 900, int rounds = 3)
    {
        var with = new List<double>();
        var without = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            with.Add(Median(frames, withBoard: true));
            without.Add(Median(frames, withBoard: false));
        }

        // The quietest round is the one least disturbed by other load, so the minimum of the
        // medians is compared rather than their mean.
        var a = with.Min();
        var b = without.Min();
        Console.WriteLine($"windowed main menu at 540x960, {frames} frames, uncapped, quietest of {rounds} runs each");
        Console.WriteLine($"  with the board: {a * 1000:F2} ms median, without: {b * 1000:F2} ms, ratio {a / b:F2}");
        var (ha, allocA) = Headless(withBoard: true);
        var (hb, allocB) = Headless(withBoard: false);
        Console.WriteLine($"  headless (logic and draw list only): with {ha * 1e6:F0} us, {allocA:F0} B per frame; without {hb * 1e6:F0} us, {allocB:F0} B");
    }

    private static (double Seconds, double Bytes) Headless(bool withBoard, int frames = 3000)
    {
        using var host = new HeadlessHost(seed: 11);
        GameBoot.Install(host);
        host.Scenes.Register("Menu", h => MainMenuSceneBuilder.Build(h, withBoard));
        host.Scenes.Load("Menu");
        host.RunFrames(120);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        // Both are means over the frames, not medians: 3,000 frames in 0.6 s would give 0.0002 s,
        // printed as 200 us.
        return (sw.Elapsed.TotalSeconds / frames, (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)frames);
    }

    private static double Median(int frames, bool withBoard)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 11);
        GameBoot.Install(host);
        host.Scenes.Register("Menu", h => MainMenuSceneBuilder.Build(h, withBoard));
        host.Scenes.Load("Menu");
        host.Time.TargetFrameRate = 0;

        // these time the drawing: a frame like the last one is drawn all the same
        host.DrawAlways = true;

        // past the board's first pass, so turns and cascades fall inside the sample
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }

        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        Array.Sort(times);
        return times[frames / 2];
    }
}
