using System.Diagnostics;
using HexGem.Runtime;
using HexNew;

/// <summary>
/// The gem hint's full search on a settled 9×9 round (every cell's turn played on a copy and
/// judged by the match rule) against one plain rule scan of the same board (every cell checked
/// once, as a rule pass does): median times of single runs, and bytes per search.
/// </summary>
public static class HintBench
{
    public static void Run(int runs = 400)
    {
        using var host = new HeadlessHost(seed: 11);
        host.RethrowComponentErrors = false;
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        host.Scenes.Load("GameSixGem");
        host.RunFrame();
        var ruler = host.FindObjectOfType<GameRulerSixGemLabyrinth>()!;
        host.RunUntil(() => GameRulerSixGemLabyrinth.CanGetInput && ruler.ruleTask is not { IsRunning: true }, 20_000);
        var grid = ruler.hexGrid!;
        var cells = grid.hexGridHashSet.ToArray();
        var search = new GemHintSearch(grid.hexGridHashSet, grid.FindAroundPoints, grid.IsCounterclockwise);

        var matched = 0;
        var scan = Median(runs, () =>
        {
            foreach (var c in cells)
            {
                matched += ruler.Rule.Matches(c) ? 1 : 0;
            }
        });

        var found = false;
        var best = default(OffsetCoord);
        var cleared = 0;
        var full = Median(runs, () => found = search.TryFind(ruler.GemOf, out best, out cleared));

        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        search.TryFind(ruler.GemOf, out _, out _);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        Console.WriteLine($"gem hint on a settled 9x9 round ({cells.Length} cells; best turn {(found ? $"{best}, {cleared} cells" : "none")}; {matched} matches in the scans, a quiet board has none):");
        Console.WriteLine($"  full search: median {full * 1000:F0} us, {bytes / 1024.0:F0} KB allocated; one rule scan of the board: median {scan * 1000:F0} us (ratio {full / scan:F1})");
    }

    // median of single runs in milliseconds, after a warm-up
    private static double Median(int runs, Action work)
    {
        for (var i = 0; i < 20; i++)
        {
            work();
        }

        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[runs / 2];
    }
}
