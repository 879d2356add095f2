using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// The 2048 mode: one move of the rules alone on a well-filled 9×9 board (time and bytes per
/// move), and the windowed median frame of the 9×9 2048 scene while it plays against the 9×9 gem
/// round's, in alternating runs so the machine's drift touches both alike.
/// </summary>
public static class Game2048Bench
{
    public static void Run(int rounds = 3)
    {
        Rules();
        WindowedScene.AgainstGemRound("2048", () => Windowed(), rounds);
    }

    public static void Rules(int moves = 200_000)
    {
        var random = new RandomSource(7);
        var board = new Hex2048Board(9, 9, random);

        // about 60 of the 81 cells hold small tiles; the board goes back to it every 40 moves so it stays full
        var filled = new Dictionary<OffsetCoord, int>();
        var dice = new RandomSource(3);
        for (var i = 0; i < board.CellCount; i++)
        {
            filled[board.CellAt(i)] = dice.Value < 0.75f ? 2 << dice.Range(0, 6) : 0;
        }

        for (var warm = 0; warm < 20_000; warm++)
        {
            Step(board, filled, warm);
        }

        var real = 0;
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < moves; i++)
        {
            real += Step(board, filled, i) ? 1 : 0;
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"2048 rules on a well-filled 9x9 board, {moves} moves ({real} changed the board, the rest were refused):");
        Console.WriteLine($"  {sw.Elapsed.TotalMilliseconds * 1000 / moves:F2} us per move, {bytes / (double)moves:F2} bytes allocated per move");
    }

    private static bool Step(Hex2048Board board, Dictionary<OffsetCoord, int> filled, int i)
    {
        if (i % 40 == 0 || board.IsOver)
        {
            board.Load(filled, 0);
        }

        return board.Move(i * 5 % Hex2048Board.Directions);
    }

    /// <summary>The 9×9 2048 scene in a hidden window, a move every 0.3 s (a new game when one ends).</summary>
    public static double Windowed(int frames = 600) => WindowedScene.Median("9x9 2048, a move every 0.3 s", host =>
    {
        GameBoot.Install(host);
        GameBoot.ChooseGrid(host, 9);
        host.Scenes.Load(SceneLoadManager.Game2048);
        host.RunFrame();
        var ruler = host.FindObjectOfType<Game2048Ruler>()!;
        var moves = new Random(5);
        return i =>
        {
            if (i % 18 != 0)
            {
                return;
            }

            if (ruler.isOver)
            {
                ruler.Restart(null, 0);
            }

            ruler.TryMove(moves.Next(Hex2048Board.Directions));
        };
    }, frames);
}
