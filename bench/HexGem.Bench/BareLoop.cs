using Raylib_cs;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The baseline program for the CPU and memory figures: a visible 540×960 Raylib window at 60
/// frames a second drawing the 81 hexagon tiles and gem pictures of a 9×9 board, as the window
/// bench's bare loop draws them. Runs until killed or the window closes.
/// </summary>
public static class BareLoop
{
    public static void Run()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(540, 960, "bare");
        Rl.SetTargetFPS(60);
        var board = new BareBoard();
        var first = true;
        while (!Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            board.Draw();
            Rl.EndDrawing();
            if (first)
            {
                // the same ready line the game logs, so one runner serves both
                Console.WriteLine("first frame");
                Console.Out.Flush();
                first = false;
            }
        }

        Rl.CloseWindow();
    }
}
