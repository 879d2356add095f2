/*
 * Times frames of the game's board under the runtime and of a hand-written raylib loop, then
 * prints both medians and their ratio; above 1 means the runtime is slower. Each side opens its
 * own hidden window, collects one stopwatch reading per frame in seconds, and reduces them through
 * the same Median, so the two figures stay comparable.
 */
using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;
using HexNew;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Windowed 9×9 board at 540×960, uncapped: the runtime's median frame time against a bare
/// Raylib loop that draws the same hexagon tiles and gem pictures directly, sampled the same way.
/// </summary>
public static class WindowBench
{
    public static void Run(int frames = 600)
    {
        // The two run in sequence, never interleaved: the host is disposed as Runtime returns,
        // before Bare opens its window, because raylib has one window per process.
        var ours = Runtime(frames);
        var bare = Bare(frames);
        Console.WriteLine($"windowed 9x9 board at 540x960, {frames} frames, uncapped");
        Console.WriteLine($"  runtime median frame: {ours * 1000:F2} ms, bare Raylib loop: {bare * 1000:F2} ms, ratio {ours / bare:F2}");
    }

    private static double Runtime(int frames)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 7);
        GameBoot.Install(host);
        host.Scenes.Register("Board9", h => BoardSceneBuilder.Build(h, 9));
        host.Scenes.Load("Board9");
        host.Time.TargetFrameRate = 0;

        // these time the drawing: a frame like the last one is drawn all the same
        host.DrawAlways = true;
        // One frame runs untimed, keeping the first frame after the load out of the samples.
        host.RunFrame();
        var grid = host.FindObjectOfType<HexGrid>()!;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i % 60 == 0)
            {
                // Turns a different cell every 60 frames, stepping 7 through the set and wrapping
                // at its count: frame 0 picks index 0, frame 60 index 7, frame 120 index 14. The
                // call sits before the restart, so only the frames that follow from it are timed.
                grid.Rotate(grid.hexGridHashSet[(i / 60 * 7) % grid.hexGridHashSet.Count]);
            }

            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        return Median(times);
    }

    private static double Bare(int frames)
    {
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(540, 960, "bare");
        Rl.SetTargetFPS(0);
        var board = new BareBoard();
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            Rl.BeginDrawing();
            board.Draw();
            Rl.EndDrawing();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        Rl.CloseWindow();
        return Median(times);
    }

    private static double Median(double[] xs)
    {
        // Skips the first tenth in time order, before sorting, so warm-up frames are dropped
        // rather than the fastest ones: 600 samples leave 540, and index 270 is returned. Needs at
        // least one sample.
        var sorted = xs.Skip(xs.Length / 10).Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
