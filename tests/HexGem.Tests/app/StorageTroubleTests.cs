/*
 * Runs the game against data folders that are blocked, read-only, full or already in use, and
 * checks its exit code, its warnings and the files it leaves. Most tests prepare a folder, pass it
 * to RunHeadless, which plays a fixed number of frames in a child process, and then search the
 * combined output for lines marked "storage:" or "saves:". Disk conditions come from
 * TinyFilesystem, and those tests are skipped where mounting is not possible. The last two tests
 * run inside the test process instead and look for the message on the game's screen.
 */
using System.Diagnostics;

/// <summary>The real game on a data folder that cannot take what it writes: it starts, plays, warns once and exits cleanly.</summary>
public class StorageTroubleTests
{
    /// <summary>
    /// The first value selects the obstacle built below, the second is a piece of the warning it
    /// must cause.
    /// </summary>
    [Theory]
    [InlineData("logs is a file", "no log file")]
    [InlineData("the log is a folder", "no log file")]
    [InlineData("the data folder is a file", "is a file, not a folder")]
    [InlineData("saves is a file", "cannot make")]
    public void ABlockedPathGivesOneWarningAndTheGamePlays(string trouble, string said)
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-trouble-").FullName;
        // One level below the temporary folder, so that the data path itself can be made a file,
        // and deleting the parent clears up every case.
        var data = Path.Combine(dir, "data");
        switch (trouble)
        {
            case "logs is a file":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "logs"), "a file");
                break;
            case "the log is a folder":
                // Creates the parents too, so logs is a proper folder and only the log's own name
                // is taken.
                Directory.CreateDirectory(Path.Combine(data, "logs", "hexgem.log"));
                break;
            case "saves is a file":
                Directory.CreateDirectory(data);
                File.WriteAllText(Path.Combine(data, "saves"), "a file");
                break;
            default:
                File.WriteAllText(data, "a file");
                break;
        }

        try
        {
            var (code, output) = RunHeadless(data);
            Assert.True(code == 0, $"exit {code}: {output}");
            // Assert.Single fails on none as well as on two, so the player must be warned, but not
            // repeatedly.
            var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal) || l.Contains("saves:", StringComparison.Ordinal));
            Assert.Contains(said, warning, StringComparison.Ordinal);

            // without a log file the progress is still kept
            Assert.Equal(said == "no log file", File.Exists(Path.Combine(data, "saves", "GameAchieveDataSO.json")));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [MountFact]
    public void AReadOnlyDataFolderGivesOneWarningAndTheGamePlays()
    {
        // Kept as exact text, because the test ends by comparing the stored file with it character
        // by character.
        const string Settings = """{"asset":"GameSettingSO","format":1,"state":{"frame":60,"dpi":100,"volume":3}}""";
        // The preparation runs while the mount is still writable; only afterwards is it remounted
        // read-only.
        using var disk = TinyFilesystem.Mount(256, readOnly: true, prepare: p =>
        {
            // With the folders already there, the game has none to create and meets the obstacle
            // when it writes.
            Directory.CreateDirectory(Path.Combine(p, "logs"));
            Directory.CreateDirectory(Path.Combine(p, "saves"));
            File.WriteAllText(Path.Combine(p, "saves", "GameSettingSO.json"), Settings);
        });
        var (code, output) = RunHeadless(disk.Path);
        Assert.True(code == 0, $"exit {code}: {output}");
        var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal) || l.Contains("saves:", StringComparison.Ordinal));
        Assert.Contains("cannot be written", warning, StringComparison.Ordinal);
        Assert.Equal(Settings, File.ReadAllText(Path.Combine(disk.Path, "saves", "GameSettingSO.json")));
    }

    [MountFact]
    public void AFullDiskNeitherCrashesTheGameNorLeavesHalfWrittenFiles()
    {
        using var disk = TinyFilesystem.Mount(512);

        // the log opens while there is room; the art cache then fills the disk
        var (first, firstOutput) = RunHeadless(disk.Path);
        Assert.True(first == 0, $"exit {first}: {firstOutput}");
        // Takes whatever room the first run left. The filler file stays, so the second run starts
        // on a full disk.
        disk.Fill();
        var (code, output) = RunHeadless(disk.Path);
        Assert.True(code == 0, $"exit {code}: {output}");
        // A leftover .tmp file would be a write that was begun but neither completed nor cleaned
        // up.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [MountFact]
    public void SavesThatNoLongerFitLeaveTheStoredFilesWholeAndWarnOnce()
    {
        // room for the art cache and the saves of a first run, then none
        using var disk = TinyFilesystem.Mount(8192);
        var (first, firstOutput) = RunHeadless(disk.Path, "7");
        Assert.True(first == 0, $"exit {first}: {firstOutput}");
        var saves = Path.Combine(disk.Path, "saves");
        // Takes the contents before the disk is filled, as the reference for the comparison after
        // the second run.
        var before = Directory.GetFiles(saves).ToDictionary(f => f, File.ReadAllText);
        // Makes sure the round's own save is among them; with no files the comparison below would
        // pass without checking anything.
        Assert.Contains(Path.Combine(saves, "GameSixGemSaveDataSO.json"), before.Keys);

        disk.Fill();
        // Another grid size than the first run, so that saves from this round would not simply
        // repeat the stored ones.
        var (code, output) = RunHeadless(disk.Path, "9");
        Assert.True(code == 0, $"exit {code}: {output}");
        var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal) || l.Contains("saves:", StringComparison.Ordinal));
        // The system's own text for a full disk, which shows that the second run did try to write
        // and that the reason reached the warning.
        Assert.Contains("No space left", warning, StringComparison.Ordinal);
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllText(f.Key)));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndTouchesNothingOfTheFirst()
    {
        var data = Directory.CreateTempSubdirectory("hexgem-twice-").FullName;
        try
        {
            // Has no frame limit, so it keeps holding the folder while the second game runs. It is
            // disposed on leaving the try block, which ends it before the folder is deleted.
            using var first = new RunningProgram(GameProcess.GameDll, ["--scene", "GameSixGem", "--grid", "5", "--hidden", "--data-dir", data]);
            Assert.True(first.WaitFor("first frame", TimeSpan.FromSeconds(60)), first.Output);

            // past the first game's own first saves (an achievement on entering the round)
            Thread.Sleep(2500);
            var files = OwnFiles(data);

            // Grid 9 against the first game's 5, so a save written by the second game would show
            // up as a changed file.
            var (code, output) = RunHeadless(data, "9");
            Assert.True(code == 0, $"exit {code}: {output}");
            var warning = Assert.Single(output.Split('\n'), l => l.Contains("storage:", StringComparison.Ordinal));
            Assert.Contains("another HexGem is using the data folder", warning, StringComparison.Ordinal);
            var after = OwnFiles(data);
            // Compares names first: the second game may neither add nor remove a file.
            Assert.Equal(files.Keys.Order(), after.Keys.Order());
            // Logs are left out of the byte comparison, since the first game is still running and
            // may add to its own.
            Assert.All(files.Where(f => !f.Key.EndsWith(".log", StringComparison.Ordinal)), f => Assert.Equal(f.Value, after[f.Key]));
            Assert.False(File.Exists(Path.Combine(data, "logs", "hexgem.1.log")), "the first game's log was not rotated away");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ThePlayerIsToldOnScreenWhenAnotherGameHoldsTheFolder()
    {
        using var runs = new SavedRuns();
        using var first = runs.Start();
        using var second = runs.Start();
        // Both runs share one set of saves and the first is still open, so the second must have
        // been refused write access.
        Assert.False(second.Assets.Store!.CanWrite);
        // The message needs the reminder window, which is looked up only after this scene has
        // loaded.
        second.Scenes.Load(GameBoot.FirstScene);
        var text = second.FindObjectOfType<Remind_Window_Manager>()!.remind_middle_Single_text!;
        Assert.True(second.RunUntil(() => text.Text == GameBoot.FolderInUseMessage, 120));
    }

    [Fact]
    public void ThePlayerIsToldOnScreenThatProgressStaysInMemory()
    {
        using var app = new MenuApp();
        // Calls the message path directly, without a real storage failure, so only the display is
        // tested here.
        GameBoot.TellPlayer(GameBoot.StorageProblemMessage);
        var text = app.Host.FindObjectOfType<Remind_Window_Manager>()!.remind_middle_Single_text!;
        Assert.True(app.Host.RunUntil(() => text.Text == GameBoot.StorageProblemMessage, 120));
    }

    // what a game writes for its player (the art cache, shared by design, aside)
    private static Dictionary<string, byte[]> OwnFiles(string data) =>
        Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(data, f).StartsWith("cache", StringComparison.Ordinal) && Path.GetFileName(f) != HexGem.Runtime.Storage.DataFolderLock.FileName)
            .ToDictionary(f => f, File.ReadAllBytes);

    /// <summary>
    /// Plays 120 frames without a window and returns the exit code with everything written. The
    /// grid matters only to tests that compare two runs.
    /// </summary>
    private static (int Code, string Output) RunHeadless(string data, string grid = "5")
    {
        var psi = new ProcessStartInfo("dotnet", [GameProcess.GameDll, "--headless", "--scene", "GameSixGem", "--grid", grid, "--frames", "120", "--data-dir", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(psi)!;
        // Both streams are read from the start: if one were left until the exit, a full pipe would
        // block the game and the wait would run out.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(60_000))
        {
            game.Kill(entireProcessTree: true);
            // A code of -1 makes the callers' check for 0 fail, with this text as the explanation.
            return (-1, "timed out");
        }

        // Result waits until each stream has ended. All of stdout comes before stderr, so the
        // order of lines across the two is not the order in time.
        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
