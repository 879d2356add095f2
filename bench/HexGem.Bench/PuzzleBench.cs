using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

/// <summary>
/// The picture puzzle: dealing a 9×9 board (time and bytes per deal, the game's walk length), the
/// headless frame under a slide every 0.3 s, and its windowed median frame at 540×960 against the
/// 9×9 gem round's in the same run, the two alternating so drift in the machine's load touches both.
/// </summary>
public static class PuzzleBench
{
    public static void Run(int rounds = 3)
    {
        Shuffle();
        Headless();
        var puzzle = new List<double>();
        var gems = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            puzzle.Add(Windowed());
            gems.Add(RoundBench.Windowed());
        }

        var a = puzzle.Min();
        var b = gems.Min();
        Console.WriteLine($"windowed 540x960, quietest of {rounds} alternating runs: 9x9 puzzle {a * 1000:F2} ms median, 9x9 gem round {b * 1000:F2} ms, ratio {a / b:F2}");
    }

    private static void Shuffle(int deals = 5_000)
    {
        var board = new HexPuzzleBoard(9);
        var random = new RandomSource(3);
        var steps = 200 + (8 * board.CellCount);
        for (var i = 0; i < 200; i++)
        {
            board.Shuffle(random, steps);
        }

        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < deals; i++)
        {
            board.Shuffle(random, steps);
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"9x9 puzzle deal ({steps} slides), {deals} deals: {sw.Elapsed.TotalMilliseconds * 1000 / deals:F1} us and {bytes / (double)deals:F0} B per deal");
    }

    private static void Headless(int frames = 6_000)
    {
        using var host = new HeadlessHost(seed: 11);
        var (ruler, slider) = Start(host);
        host.RunFrames(120);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            slider.Step(i);
            host.Clock.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"headless 9x9 puzzle, a slide every 0.3 s, {frames} frames ({ruler.board!.Moves} slides)");
        Console.WriteLine($"  mean CPU time per frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us, bytes allocated per frame: {bytes / (double)frames:F0}");
    }

    private static double Windowed(int frames = 600)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-bench-").FullName;
        using var host = new Host(new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Silent = true }), new RealClock(), new StorageFolders(dir, dir), 11);
        var (_, slider) = Start(host);
        host.Time.TargetFrameRate = 0;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            slider.Step(i);
            sw.Restart();
            host.RunFrame();
            times[i] = sw.Elapsed.TotalSeconds;
        }

        Array.Sort(times);
        var median = times[frames / 2];
        Console.WriteLine($"windowed 9x9 puzzle, a slide every 0.3 s: median frame {median * 1000:F2} ms");
        return median;
    }

    private static (HexPuzzleRuler Ruler, Slider Slider) Start(Host host)
    {
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        host.Scenes.Load("GameSixPuzzle");
        host.RunFrame();
        var ruler = host.FindObjectOfType<HexPuzzleRuler>()!;
        return (ruler, new Slider(ruler));
    }

    /// <summary>Slides a random movable piece every 18 frames (0.3 s at 60 frames a second).</summary>
    private sealed class Slider(HexPuzzleRuler ruler)
    {
        private readonly Random random = new(5);

        public void Step(int frame)
        {
            if (frame % 18 != 0 || ruler.board is not { IsSolved: false } board)
            {
                return;
            }

            var around = board.Neighbours(board.Empty).ToList();
            if (ruler.PieceOn(around[random.Next(around.Count)]) is { } piece)
            {
                ruler.Tap(piece);
            }
        }
    }
}
