using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>Real mouse clicks, sent through the X server, reach the running game.</summary>
public class RealClickTests
{
    /// <summary>A tile's click handler logs its name and cell, e.g. "Hex3,2 (3, 2)".</summary>
    private static readonly Regex TileClick = new(@"^Hex\d+,\d+ \(\d+, \d+\)$");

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
                // waited for, so the next test's window search cannot find this window still closing
                game.Kill(entireProcessTree: true);
                game.WaitForExit(10_000);
            }
        }
    }

    [Fact]
    public void EveryShortClickRegistersAtTenFramesASecond()
    {
        using var display = new VirtualDisplay();
        var dir = Directory.CreateTempSubdirectory("hexgem-click-").FullName;
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, "--scene", "GameSixGem", "--grid", "7", "--fps", "10", "--data-dir", dir, "--seed", "5"])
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
            // by process: other tests may have game windows open on the same display
            var window = Xdo(display, "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^HexGem$").Split('\n')[0].Trim();
            Assert.False(string.IsNullOrEmpty(window), "no game window: " + string.Join('\n', lines));
            var shown = Stopwatch.StartNew();
            while (!lines.Any(l => l.StartsWith("first frame", StringComparison.Ordinal)) && shown.Elapsed.TotalSeconds < 20)
            {
                Thread.Sleep(50);
            }

            // clicks shorter than the 100 ms frame, and the gaps between them too: at one poll a
            // frame most presses and releases would share a poll and vanish
            int[] lengths = [30, 60, 40, 50, 35, 55, 30, 45, 60, 40];
            foreach (var ms in lengths)
            {
                Xdo(display, "mousemove", "--window", window, "270", "500", "mousedown", "1", "sleep", $"0.{ms:D3}", "mouseup", "1");
                Thread.Sleep(70);
            }

            // queued edges reach the game one a frame: give it a few frames to catch up
            var settle = Stopwatch.StartNew();
            while (lines.Count(l => TileClick.IsMatch(l)) < lengths.Length && settle.Elapsed.TotalSeconds < 3)
            {
                Thread.Sleep(50);
            }

            Thread.Sleep(300);
            Assert.True(
                lines.Count(l => TileClick.IsMatch(l)) == lengths.Length,
                $"{lines.Count(l => TileClick.IsMatch(l))} of {lengths.Length} clicks registered:\n" + string.Join('\n', lines.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal)).TakeLast(30)));
        }
        finally
        {
            if (!game.HasExited)
            {
                // waited for, so the next test's window search cannot find this window still closing
                game.Kill(entireProcessTree: true);
                game.WaitForExit(10_000);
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
