/*
 * Runs the game or a save loop as child processes on the data folder of a SavedRuns, then starts a
 * host in the test process on the same folder and checks what it loads. One test ends a finished
 * round and an interrupted one in an orderly way; the other kills a saving process at varied
 * moments. The host starts only after the children have exited, so what it finds can only have
 * come through the files.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The real program, started again and again on one data folder, keeps the player's progress.</summary>
public sealed class ProgressRestartTests
{
    /// <summary>
    /// Limits each wait separately, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void ARoundPlayedAndABoardLeftByASignalAreThereAtTheNextStart()
    {
        using var runs = new SavedRuns();
        var dataDir = runs.Storage.PersistentDataPath;

        // a whole 5×5 round, played to its end by the game's own code, then the program quits
        var (code, output) = GameProcess.Run(["--headless", "--scene", "GameSixGem", "--grid", "5", "--round-seconds", "1", "--frames", "240", "--seed", "3", "--data-dir", dataDir], Patience);
        Assert.True(code == 0, output);

        // a 7×7 round at 10 frames a second in a window, ended by the session as a terminal would end it
        using (var second = new RunningProgram(GameProcess.GameDll, ["--scene", "GameSixGem", "--grid", "7", "--fps", "10", "--seed", "4", "--hidden", "--data-dir", dataDir]))
        {
            Assert.True(second.WaitFor("first frame", Patience), second.Output);
            // About five frames at 10 a second, so the round has some play time to store before
            // the signal.
            Thread.Sleep(500);
            second.Signal("TERM");
            // Exit code 0 means the program handled TERM and closed in order; a timeout gives
            // null, which fails too.
            Assert.True(second.WaitForExit(Patience) == 0, second.Output);
        }

        using var host = runs.Start();
        var rank = host.Assets.Get<GameSixGemRankDataSO>();
        Assert.True(rank.RankArray5[0] > 0, "the finished round's score is ranked");
        // The interrupted 7×7 round must leave its ranking untouched.
        Assert.Equal(0f, rank.RankArray7[0]);
        var earned = host.Assets.Get<GameAchieveDataSO>().AchieveDatas.Where(a => a.hasGet).Select(a => a.AchieveTypeName);
        // Compared in order, so an extra, missing or moved achievement fails.
        Assert.Equal([AchieveTypeName.新手入门, AchieveTypeName.简简单单, AchieveTypeName.完成一局], earned);
        Assert.Equal(1, host.Assets.Get<GameSixGemSaveDataSO>().gameNum);
        var stats = host.Assets.Get<GameStatisticsDataSO>();
        // Pairs are (played, finished): the 5×5 round counts in both, the interrupted 7×7 one only
        // as played.
        Assert.Equal((1, 1), (stats.Of(GameModel.GameSixGem, 5).played, stats.Of(GameModel.GameSixGem, 5).finished));
        Assert.Equal((1, 0), (stats.Of(GameModel.GameSixGem, 7).played, stats.Of(GameModel.GameSixGem, 7).finished));
        Assert.True(stats.Of(GameModel.GameSixGem, 7).playSeconds > 0, "the signalled round's time is kept");
        // The second run's --fps 10 was stored and is applied here without being passed again.
        Assert.Equal(10, host.Assets.Get<GameSettingSO>().frame);
        Assert.Equal(10, host.Time.TargetFrameRate);
        Assert.Equal(new Vector2Int(7, 7), host.Assets.Get<GameModelDataSO>().GridSizeForSixGem);

        // "继续上局" resumes the 7×7 board the signal ended
        var saved = host.Assets.Get<GameSixGemSaveDataSO>();
        Assert.True(SavedBoards.Has(saved, 7));
        // Taken before the scene loads, so the resumed grid is compared with what was on disk. A
        // 7×7 board gives 49 cells.
        var gems = saved.Load(7).ToDictionary();
        Assert.Equal(49, gems.Count);
        // Must be set before the scene loads, so the round starts from the saved board.
        saved.IsStartByLoad = true;
        host.Scenes.Load("GameSixGem");
        host.RunFrames(2);
        var grid = host.FindObjectOfType<HexGrid>()!;
        Assert.Equal(gems, grid.hexGridHashSet.ToDictionary(c => c, c => grid.GetHexRendererFromCoordinate(c)!.GetComponent<HexTileForSixGem>()!.itemID));
    }

    [Fact]
    public void AKilledProcessLeavesEverySaveFileWhole()
    {
        using var runs = new SavedRuns();
        var dataDir = runs.Storage.PersistentDataPath;
        // A fixed seed repeats the same four delays, each from 20 to 399 ms. Every pass reuses the
        // folder the last kill left behind.
        var random = new Random(11);
        for (var kill = 0; kill < 4; kill++)
        {
            using var loop = new RunningProgram(RunningProgram.BenchDll, ["save-loop", dataDir]);
            Assert.True(loop.WaitFor("saving", Patience), loop.Output);
            Thread.Sleep(random.Next(20, 400));
            loop.Signal("KILL");
            loop.WaitForExit(Patience);

            var files = Directory.GetFiles(runs.Saves).Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(AssetStore.BackupSuffix, StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(files);
            Assert.All(files, f =>
            {
                // Parsing throws on a file cut off midway, which fails the test for that file.
                using var document = JsonDocument.Parse(File.ReadAllBytes(f));
                Assert.Equal(JsonValueKind.Object, document.RootElement.GetProperty("state").ValueKind);
            });
        }

        // Capture begins before the host starts, so messages logged while it loads the saves are
        // seen.
        using var log = HexGem.Runtime.Diagnostics.Log.BeginCapture();
        using var host = runs.Start();
        Assert.DoesNotContain(log.Messages, m => m.Contains("damaged", StringComparison.Ordinal) || m.Contains("missing", StringComparison.Ordinal));
        Assert.True(host.Assets.Get<GameSixGemSaveDataSO>().gameNum > 0);
    }
}
