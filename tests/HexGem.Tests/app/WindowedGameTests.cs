using System.Diagnostics;
using StbImageSharp;

/// <summary>Starts the real game in a window (under a virtual display when none is set) and looks at what it drew.</summary>
public class WindowedGameTests
{
    [Fact]
    public void BoardSceneScreenshotIsWindowSizedAndShowsTheBoard()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-window-").FullName;
        var shot = Path.Combine(dir, "board.png");
        var (code, output) = GameProcess.Run(["--scene", "Board", "--screenshot", shot, "--frames", "10", "--data-dir", dir], TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"game exited with {code}: {output}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // the board is many colours; an empty or failed frame is one or two
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3 * 97)
        {
            colours.Add((image.Data[i] >> 4 << 8) | (image.Data[i + 1] >> 4 << 4) | (image.Data[i + 2] >> 4));
        }

        Assert.True(colours.Count > 12, $"only {colours.Count} colours: the board was not drawn");

        // the log file opens while the window does: what was said before it is in it as well
        var log = File.ReadAllText(Path.Combine(dir, "logs", "hexgem.log"));
        var warnings = output.Split('\n').Where(l => l.StartsWith("[warn] ", StringComparison.Ordinal)).Select(l => l["[warn] ".Length..].TrimEnd('\r'));
        Assert.All(warnings, w => Assert.Contains(w, log, StringComparison.Ordinal));
        Assert.Contains("scene 'Board' active", log, StringComparison.Ordinal);
    }

    // each a screenshot that cannot be written; the old file in the second must not pass for a new one
    [Theory]
    [InlineData("a folder where the picture should go")]
    [InlineData("an old file under a name no picture format has")]
    [InlineData("a file where its folder should go")]
    public void AFailureAfterStartUpExitsWithOneAndReachesTheLogFile(string trouble)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-window-").FullName;
        var shot = trouble switch
        {
            "a folder where the picture should go" => Directory.CreateDirectory(Path.Combine(dir, "shot.png")).FullName,
            "an old file under a name no picture format has" => Path.Combine(dir, "shot.txt"),
            "a file where its folder should go" => Path.Combine(dir, "shot.txt", "shot.png"),
            _ => throw new ArgumentException(trouble),
        };
        File.WriteAllText(Path.Combine(dir, "shot.txt"), "from an earlier run");
        var (code, output) = GameProcess.Run(["--scene", "Board", "--screenshot", shot, "--frames", "2", "--data-dir", dir], TimeSpan.FromSeconds(60));

        Assert.True(code == 1, $"game exited with {code}: {output}");

        // one line for the player, naming the log; the trace goes to the log only
        var log = Path.Combine(dir, "logs", "hexgem.log");
        var failure = Assert.Single(output.Split('\n'), l => l.Contains("HexGem failed", StringComparison.Ordinal));
        Assert.Contains(log, failure, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Contains("   at ", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void BadOptionsFailWithAMessage()
    {
        var (code, output) = GameProcess.Run(["--frames", "abc"], TimeSpan.FromSeconds(30));
        Assert.Equal(2, code);
        Assert.Contains("--frames", output);
    }

    // raylib crashes on a display that does not answer, and this build cannot use Wayland alone
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4711", null)]
    [InlineData(null, "wayland-0")]
    public void WithoutADisplayTheGameSaysSoOnceAndHowToRunIt(string? display, string? wayland)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-nodisplay-").FullName;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet", [GameProcess.GameDll, "--frames", "2", "--data-dir", dir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = display;
        psi.Environment["WAYLAND_DISPLAY"] = wayland;
        using var game = System.Diagnostics.Process.Start(psi)!;
        var output = game.StandardError.ReadToEnd() + game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(30_000));

        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single(output.Split('\n'), l => l.Contains("HexGem failed", StringComparison.Ordinal));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(line, "xvfb-run"));
        Directory.Delete(dir, recursive: true);
    }
}
