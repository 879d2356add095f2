using System.Collections.Concurrent;
using System.Diagnostics;

/// <summary>A real mouse click, sent through the X server, turns a ring in the running game.</summary>
public class RealClickTests
{
    [Fact]
    public void ClickingATileInTheWindowRotatesItsRing()
    {
        using var display = new VirtualDisplay();
        var dir = Directory.CreateTempSubdirectory("hexgem-click-").FullName;
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, "--scene", "GameSixGem", "--grid", "7", "--frames", "1500", "--data-dir", dir, "--seed", "5"])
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

            // the opening pass turns input off for a while; click again until the ring turns
            var rotated = false;
            for (var attempt = 0; attempt < 12 && !rotated; attempt++)
            {
                Thread.Sleep(1000);
                Xdo(display, "mousemove", "--window", window, "270", "500");
                Xdo(display, "mousedown", "1");
                Thread.Sleep(60);
                Xdo(display, "mouseup", "1");
                Thread.Sleep(400);
                rotated = lines.Any(l => l.Contains("旋转中心", StringComparison.Ordinal) && l.Contains("周围格子数6", StringComparison.Ordinal));
            }

            Assert.True(rotated, "no ring turned after real clicks:\n" + string.Join('\n', lines.TakeLast(30)));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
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
