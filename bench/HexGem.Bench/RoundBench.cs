/*
 * Benchmarks one gem round in two settings built from the same start. Start installs the game on a
 * host, loads the round and pairs its grid with a Tapper, whose Step expects a rising frame number
 * and decides from it when to tap. Headless drives the clock and the frames itself and prints mean
 * time and allocation, while Windowed hands Step to WindowedScene and returns the median it
 * reports.
 */
using System.Diagnostics;
using System.Numerics;
using HexGem.Runtime;
using HexNew;

/// <summary>
/// A 9×9 gem round under a random tap every 0.3 s: headless CPU time and allocation per frame in
/// steady state, and the windowed median frame time.
/// </summary>
public static class RoundBench
{
    public static void Headless(int frames = 6_000)
    {
        using var host = new HeadlessHost(seed: 11);
        host.RethrowComponentErrors = false;
        var (grid, tapper) = Start(host);
        // These frames run without taps and before any counter is read, so loading the round stays
        // out of the means.
        host.RunFrames(600);
        // Created before the byte count is read, so setting the probe up is not charged to the
        // frames.
        using var probe = Environment.GetEnvironmentVariable("HEXGEM_ALLOC_PROBE") == "1" ? new AllocProbe() : null;
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            tapper.Step(i);
            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"headless 9x9 gem round, a tap every 0.3 s, {frames} frames ({tapper.Rotations} rotations)");
        // Milliseconds times 1000 over frames gives microseconds: 3000 ms over 6000 frames prints
        // as 500.0 us. The bytes are those of this thread only.
        Console.WriteLine($"  mean CPU time per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us, bytes allocated per frame: {bytes / (double)frames:F0}");
        _ = grid;
        if (probe is not null)
        {
            foreach (var (type, n) in probe.Counts.OrderByDescending(x => x.Value).Take(12))
            {
                Console.WriteLine($"    ~{n * 100} KB {type}");
            }
        }
    }

    public static double Windowed(int frames = 600) =>
        WindowedScene.Median("9x9 gem round, a tap every 0.3 s", host => Start(host).Tapper.Step, frames);

    private static (HexGrid Grid, Tapper Tapper) Start(Host host)
    {
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        host.Scenes.Load("GameSixGem");
        host.RunFrame();
        var grid = host.FindObjectOfType<HexGrid>()!;
        return (grid, new Tapper(host, grid));
    }

    /// <summary>Presses and releases a random tile every 18 frames (0.3 s at 60 frames a second).</summary>
    private sealed class Tapper(Host host, HexGrid grid)
    {
        /// <summary>
        /// The fixed seed repeats the same sequence of picks in each run.
        /// </summary>
        private readonly Random random = new(5);
        private Vector2 point;

        public int Rotations { get; private set; }

        public void Step(int frame)
        {
            // Without the headless platform there is no mouse to script here, so the grid is
            // turned directly, and only while the round accepts input.
            if (host.Platform is not HexGem.Runtime.Platform.HeadlessPlatform headless)
            {
                if (frame % 18 == 0 && GameRulerSixGemLabyrinth.CanGetInput)
                {
                    grid.Rotate(grid.hexGridHashSet[random.Next(grid.hexGridHashSet.Count)]);
                    Rotations++;
                }

                return;
            }

            if (frame % 18 == 0)
            {
                var tile = grid.hexRenderers[random.Next(grid.hexRenderers.Count)];
                var p = host.MainCamera!.WorldToScreenPoint(tile.Node.Transform.Position);
                point = new Vector2(p.X, p.Y);
                headless.MouseDown(point);
                headless.MouseUp(point);
                // The tap is sent either way; it is counted only if input is open at this moment.
                if (GameRulerSixGemLabyrinth.CanGetInput)
                {
                    Rotations++;
                }
            }
        }
    }
}
