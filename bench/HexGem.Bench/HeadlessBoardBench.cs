/*
 * Measures a 9×9 board without a window, advancing a hand-driven clock by 1/60 s per frame so game
 * time does not depend on machine speed. Run loads the scene, settles it, then times one mixed
 * loop of rotations and plain frames, sorting each frame's allocation into rotation, quiet or
 * neither. Three more timings follow on the same host: the whole draw list, each renderer kind
 * alone, and frames without new rotations. Each stage inherits the board as the previous one left
 * it, so their order can affect the figures.
 */
using System.Diagnostics;
using HexGem.Runtime;
using HexNew;

/// <summary>
/// Headless 9×9 board with a ring rotation every second: CPU time and allocation per frame,
/// and allocation on the frames where nothing starts.
/// </summary>
public static class HeadlessBoardBench
{
    public static void Run(int frames = 10_000)
    {
        using var host = new HeadlessHost(seed: 7);
        host.RethrowComponentErrors = false;
        GameBoot.Install(host);
        host.Scenes.Register("Board9", h => BoardSceneBuilder.Build(h, 9));
        host.Scenes.Load("Board9");
        host.RunFrames(120);
        var grid = host.FindObjectOfType<HexGrid>()!;
        var cells = grid.hexGridHashSet;

        // quiet the log so the measurement is the game's, not the terminal's
        var random = new Random(3);

        // warm up so tiered compilation has settled before measuring
        for (var i = 0; i < 3000; i++)
        {
            if (i % 60 == 0)
            {
                grid.Rotate(cells[random.Next(cells.Count)]);
            }

            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        long quietBytes = 0;
        var quietFrames = 0;
        long rotateBytes = 0;
        var rotateFrames = 0;
        var cpu = Stopwatch.StartNew();
        // This counter covers the calling thread only, so allocations made on worker threads are
        // missing from the byte figures below.
        var total0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var rotates = i % 60 == 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (rotates)
            {
                grid.Rotate(cells[random.Next(cells.Count)]);
            }

            // Read after a possible Rotate but before the frame runs: a plain frame that ends with
            // more running tasks than this started work, so it goes into neither bucket and shows
            // only in the overall mean.
            var startedTasks = host.Tasks.RunningCount;
            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (rotates)
            {
                rotateBytes += used;
                rotateFrames++;
            }
            else if (host.Tasks.RunningCount <= startedTasks)
            {
                quietBytes += used;
                quietFrames++;
            }
        }

        cpu.Stop();
        var total = GC.GetAllocatedBytesForCurrentThread() - total0;
        Console.WriteLine($"headless 9x9 board, {frames} frames, a rotation every 60 frames");
        Console.WriteLine($"  mean CPU time per frame: {cpu.Elapsed.TotalMilliseconds * 1000 / frames:F1} us");
        Console.WriteLine($"  bytes allocated per frame (mean, all frames): {total / (double)frames:F1}");
        Console.WriteLine($"  bytes allocated on quiet frames (no task or rotation starts): {quietBytes} over {quietFrames} frames");
        // With 10,000 frames the rotation frames are 0, 60 and so on up to 9960, 167 in all; the
        // floor of 1 avoids dividing by zero when frames is 0.
        Console.WriteLine($"  bytes allocated per rotation frame: {rotateBytes / Math.Max(1, rotateFrames)}");
        var draw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Drawing.Build(host.DrawList);
        }

        Console.WriteLine($"  of which building the draw list: {draw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us");
        var renderers = grid.Node.GetComponentsInChildren<HexGem.Runtime.Rendering.Renderer>();
        var m = host.Drawing.WorldToViewport;
        foreach (var kind in new[] { typeof(HexGem.Runtime.Rendering.MeshRenderer), typeof(HexGem.Runtime.Rendering.SpriteRenderer) })
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                host.DrawList.Clear();
                foreach (var r in renderers)
                {
                    // Exact type match, so a subclass would be left out; the scan over the whole
                    // list is part of the timed cost for both kinds.
                    if (r.GetType() == kind)
                    {
                        r.Draw(host.DrawList, m);
                    }
                }
            }

            Console.WriteLine($"  {kind.Name}: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us");
        }

        var fr = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        Console.WriteLine($"  quiet frame: {fr.Elapsed.TotalMilliseconds * 1000 / frames:F1} us");
    }
}
