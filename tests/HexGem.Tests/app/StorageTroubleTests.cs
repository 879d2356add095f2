using System.Diagnostics;

/// <summary>The real game on a data folder that cannot take what it writes: it starts, plays, warns once and exits cleanly.</summary>
public class StorageTroubleTests
{
    [Theory]
    [InlineData("logs is a file", "no log file")]
    [InlineData("the log is a folder", "no log file")]
    [InlineData("the data folder is a file", "is a file, not a folder")]
    public void ABlockedPathGivesOneWarningAndTheGamePlays(string trouble, string said)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-trouble-").FullName;
        var data = Path.Combine(dir, "data");
        switch (trouble)
        {
            case "logs is a file":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "logs"), "a file");
                break;
            case "the log is a folder":
                Directory.CreateDirectory(Path.Combine(data, "logs", "hexgem.log"));
                break;
            default:
                File.WriteAllText(data, "a file");
                break;
        }

        try
        {
            var (code, output) = RunHeadless(data);
            Assert.True(code == 0, $"exit {code}: {output}");
            var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal));
            Assert.Contains(said, warning, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [MountFact]
    public void AReadOnlyDataFolderGivesOneWarningAndTheGamePlays()
    {
        using var disk = TinyFilesystem.Mount(256, readOnly: true, prepare: p => Directory.CreateDirectory(Path.Combine(p, "logs")));
        var (code, output) = RunHeadless(disk.Path);
        Assert.True(code == 0, $"exit {code}: {output}");
        var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal));
        Assert.Contains("cannot be written", warning, StringComparison.Ordinal);
    }

    [MountFact]
    public void AFullDiskNeitherCrashesTheGameNorLeavesHalfWrittenFiles()
    {
        using var disk = TinyFilesystem.Mount(512);

        // the log opens while there is room; the art cache then fills the disk
        var (first, firstOutput) = RunHeadless(disk.Path);
        Assert.True(first == 0, $"exit {first}: {firstOutput}");
        disk.Fill();
        var (code, output) = RunHeadless(disk.Path);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ThePlayerIsToldOnScreenThatProgressStaysInMemory()
    {
        using var app = new MenuApp();
        GameBoot.TellPlayer(GameBoot.StorageProblemMessage);
        var text = app.Host.FindObjectOfType<Remind_Window_Manager>()!.remind_middle_Single_text!;
        Assert.True(app.Host.RunUntil(() => text.Text == GameBoot.StorageProblemMessage, 120));
    }

    private static (int Code, string Output) RunHeadless(string data)
    {
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, "--headless", "--scene", "GameSixGem", "--grid", "5", "--frames", "120", "--data-dir", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(psi)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            game.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
