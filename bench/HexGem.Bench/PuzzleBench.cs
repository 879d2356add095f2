using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;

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
        WindowedScene.AgainstGemRound("puzzle", () => Windowed(), rounds);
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

    private static double Windowed(int frames = 600) =>
        WindowedScene.Median("9x9 puzzle, a slide every 0.3 s", host => Start(host).Slider.Step, frames);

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
