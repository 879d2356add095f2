/*
 * Checks how the score list is kept on disk by running ScoreManager against real files in a
 * temporary data folder. Each test opens a TempDataFolder before it makes a manager, because the
 * manager is given no path and has to find the folder by itself. The tests then plant a file or
 * save scores, and compare the loaded data, the high-score answer or the exact text on disk.
 * Damaged files, set aside under names ending in .bad, and leftover temporary files are covered
 * too.
 */
using System.Text;

public sealed class PlayerScoreFileTests
{
    /// <summary>
    /// The exact text of a new list: ten entries, score before name, no spaces or line breaks.
    /// Tests compare whole files with it, so a change to field order, names or formatting in the
    /// saved JSON breaks them.
    /// </summary>
    private const string FreshList =
        "{\"list\":[" +
        "{\"score\":0,\"player_name\":\"No_Name\"},{\"score\":0,\"player_name\":\"No_Name\"}," +
        "{\"score\":0,\"player_name\":\"No_Name\"},{\"score\":0,\"player_name\":\"No_Name\"}," +
        "{\"score\":0,\"player_name\":\"No_Name\"},{\"score\":0,\"player_name\":\"No_Name\"}," +
        "{\"score\":0,\"player_name\":\"No_Name\"},{\"score\":0,\"player_name\":\"No_Name\"}," +
        "{\"score\":0,\"player_name\":\"No_Name\"},{\"score\":0,\"player_name\":\"No_Name\"}]}";

    private static string FilePath(TempDataFolder folder) => Path.Combine(folder.Data, ScoreManager.SAVE_PLAYER_SCORE_FILE_NAME);

    [Fact]
    public void FirstUseWritesTenEmptyEntriesCompactly()
    {
        using var folder = new TempDataFolder();
        var data = new ScoreManager().Load_Player_Score_Data();
        Assert.Equal(10, data.list.Count);
        Assert.Equal(FreshList, File.ReadAllText(FilePath(folder), Encoding.UTF8));
    }

    [Fact]
    public void EverySaveAddsTheShownScoreAndKeepsTheListBestFirst()
    {
        using var folder = new TempDataFolder();
        var manager = new ScoreManager();
        manager.SetPlayerName("Ada");
        for (var i = 1; i <= 11; i++)
        {
            // The scores run 10 to 60, then 0, then 10 to 40, so they arrive out of order and with
            // repeats; appending alone would not leave the list sorted.
            manager.current_score = i * 10 % 70;
            manager.Save_Score_Data();
        }

        var list = manager.Load_Player_Score_Data().list;
        // Ten entries from the fresh list plus eleven saves: nothing is trimmed.
        Assert.Equal(21, list.Count);
        Assert.Equal(list.Select(p => p.score).OrderByDescending(s => s), list.Select(p => p.score));
        Assert.Equal(60, list[0].score);
        Assert.Equal("Ada", list[0].player_name);
        Assert.StartsWith("{\"list\":[{\"score\":60,\"player_name\":\"Ada\"},", File.ReadAllText(FilePath(folder)));
    }

    /// <summary>
    /// A fresh list holds ten zeros, so 0 merely ties and is no high score, while 1 beats them.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void NewHighScoreAgainstAFreshList(int score, bool expected)
    {
        using var folder = new TempDataFolder();
        Assert.Equal(expected, new ScoreManager { score = score }.is_new_high_score);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void AShortListCountsItsMissingEntriesAsZero(int score, bool expected)
    {
        using var folder = new TempDataFolder();
        // Both entries are above 5, so a true answer can come only from the places the list lacks,
        // which count as 0; a score of 0 ties with those and stays false.
        File.WriteAllText(FilePath(folder), "{\"list\":[{\"score\":90,\"player_name\":\"A\"},{\"score\":40,\"player_name\":\"B\"}]}");
        Assert.Equal(expected, new ScoreManager { score = score }.is_new_high_score);
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, then valid JSON with no
    /// object, no list, a null entry, and a score of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{\"list\":null}")]
    [InlineData("{\"list\":[null]}")]
    [InlineData("{\"list\":[{\"score\":\"high\"}]}")]
    public void ADamagedFileIsKeptAsideAndReplacedByAFreshList(string damaged)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(FilePath(folder), damaged);

        var data = new ScoreManager().Load_Player_Score_Data();

        Assert.Equal(10, data.list.Count);
        Assert.Equal(FreshList, File.ReadAllText(FilePath(folder)));
        Assert.Equal(damaged, File.ReadAllText(FilePath(folder) + ".bad"));
    }

    [Fact]
    public void ASecondDamagedFileDoesNotOverwriteTheFirstOneKept()
    {
        using var folder = new TempDataFolder();
        var manager = new ScoreManager();
        File.WriteAllText(FilePath(folder), "first");
        manager.Load_Player_Score_Data();
        File.WriteAllText(FilePath(folder), "second");
        // No load comes between the damage and this save, so the save itself has to set the file
        // aside and start afresh before it adds its entry: ten fresh plus one makes the 11 below.
        manager.Save_Score_Data();

        Assert.Equal("first", File.ReadAllText(FilePath(folder) + ".bad"));
        Assert.Equal("second", File.ReadAllText(FilePath(folder) + ".2.bad"));
        Assert.Equal(11, manager.Load_Player_Score_Data().list.Count);
    }

    [Theory]
    [InlineData("a folder at the first name")]
    [InlineData("a pipe in the file's place")]
    public async Task DamagedDataIsSetAsideUnderAFreeNameAndNeverBlocksTheLoad(string trouble)
    {
        using var folder = new TempDataFolder();
        var path = FilePath(folder);
        if (trouble == "a pipe in the file's place")
        {
            if (OperatingSystem.IsWindows())
            {
                return;
            }

            // Opening a named pipe that has no writer blocks the reader, so a load that simply
            // opened this path would hang.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
            await mkfifo.WaitForExitAsync();
        }
        else
        {
            File.WriteAllText(path, "damaged");
            Directory.CreateDirectory(path + ".bad");
        }

        // The load runs on another thread with a five-second limit, so that a blocked read fails
        // the test with a timeout and does not stall the run.
        var load = await Task.Run(() => new ScoreManager().Load_Player_Score_Data()).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(10, load.list.Count);
        Assert.Equal(FreshList, File.ReadAllText(path));
        if (trouble == "a folder at the first name")
        {
            // The folder that holds the first name must survive, and the numbering moves on to
            // .2.bad.
            Assert.True(Directory.Exists(path + ".bad"));
            Assert.Equal("damaged", File.ReadAllText(path + ".2.bad"));
        }
    }

    [Fact]
    public void TemporaryFilesOfKilledSavesAreRemovedAtStartAndOthersKept()
    {
        using var folder = new TempDataFolder();
        var stale = FilePath(folder) + "." + new string('a', 32) + ".tmp";
        var fresh = FilePath(folder) + "." + new string('b', 32) + ".tmp";
        var foreign = Path.Combine(folder.Data, "notes.tmp");
        foreach (var f in new[] { stale, fresh, foreign })
        {
            // The time is set after the write, since writing would renew it. With fresh moved to
            // the present below, it differs from stale by age and foreign differs by name, so a
            // count of 1 needs both to be judged.
            File.WriteAllText(f, "x");
            File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));
        }

        // a save under way right now, perhaps of another copy of the game
        File.SetLastWriteTimeUtc(fresh, DateTime.UtcNow);

        Assert.Equal(1, SaveSystem.RemoveStaleTemporaryFiles(folder.Host.Storage));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(foreign));
    }
}
