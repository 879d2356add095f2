using System.Collections.Concurrent;
using System.Diagnostics;

/// <summary>The end of a short round in the real window, with real clicks where the panel's button appears.</summary>
public class GameOverWindowTests
{
    // where 再来一局 sits in the 540×960 window, over a gem tile until the round ends
    private const string ButtonX = "270";
    private const string ButtonY = "610";

    [Fact]
    public void TapsAsTheClockRunsOutLeaveTheScoreOnScreenAndTheButtonWorksOnceItHasArrived()
    {
        using var display = new VirtualDisplay();
        var dir = Directory.CreateTempSubdirectory("hexgem-over-").FullName;
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, "--scene", "GameSixGem", "--grid", "7", "--round-seconds", "4", "--frames", "1500", "--data-dir", dir, "--seed", "5"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display.Name;
        var lines = new ConcurrentQueue<string>();
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = Xdo(display, "search", "--sync", "--name", "^HexGem$").Split('\n')[0].Trim();
            Assert.False(string.IsNullOrEmpty(window), "no game window: " + string.Join('\n', lines));
            Xdo(display, "mousemove", "--window", window, ButtonX, ButtonY);

            // a player tapping gems through the last second: keep tapping for a moment after the end
            var over = Stopwatch.StartNew();
            var afterEnd = TimeSpan.Zero;
            while (over.Elapsed < TimeSpan.FromSeconds(15) && afterEnd < TimeSpan.FromSeconds(0.6))
            {
                Tap(display);
                Thread.Sleep(90);
                if (afterEnd == TimeSpan.Zero && lines.Contains("游戏结束"))
                {
                    afterEnd = TimeSpan.FromTicks(1);
                    over.Restart();
                }
                else if (afterEnd > TimeSpan.Zero)
                {
                    afterEnd = over.Elapsed;
                }
            }

            Assert.True(afterEnd > TimeSpan.Zero, "the round never ended:\n" + string.Join('\n', lines.TakeLast(20)));
            Thread.Sleep(700);
            Assert.False(Reloads(lines), "a tap meant for a gem started a new round:\n" + string.Join('\n', lines.TakeLast(20)));

            // once the card has arrived its button takes an ordinary click
            Thread.Sleep(800);
            Tap(display);
            var waited = Stopwatch.StartNew();
            while (!Reloads(lines) && waited.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(100);
            }

            Assert.True(Reloads(lines), "再来一局 did not start a new round:\n" + string.Join('\n', lines.TakeLast(20)));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            Directory.Delete(dir, recursive: true);
        }
    }

    // the scene loader names the mode it loads again
    private static bool Reloads(IEnumerable<string> lines) => lines.SkipWhile(l => l != "游戏结束").Contains("GameSixGem");

    private static void Tap(VirtualDisplay display)
    {
        Xdo(display, "mousedown", "1");
        Thread.Sleep(60);
        Xdo(display, "mouseup", "1");
    }

    private static string Xdo(VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
