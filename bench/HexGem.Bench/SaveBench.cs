/*
 * Measures what saving costs in a temporary folder that is deleted at the end. Run works in stages
 * that build on each other: a first host leaves a full set of save files, a second host on the
 * same folder times the store's calls, and then starts with and without those files are compared,
 * first inside this process and then as child processes. FillEverything supplies the changed
 * state, and Micro and Median turn repeated timings into one figure. Loop is a separate entry that
 * saves until its process ends.
 */
using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Storage;
using HexNew;

/// <summary>
/// What keeping progress costs: the frame thread's share of a save (the files are written on the
/// store's worker) against writing the same file on the frame thread, and the start with every
/// save file present against a start with none.
/// </summary>
public static class SaveBench
{
    /// <summary>
    /// Needs at least 4 rounds: the steps that touch every asset run rounds / 4 times (400 gives
    /// 100), and the median of no samples throws.
    /// </summary>
    public static void Run(int rounds = 400)
    {
        var root = Directory.CreateTempSubdirectory("hexgem-save-bench-").FullName;
        try
        {
            var full = Path.Combine(root, "full");
            // This host exists only to leave save files behind; the next one reads them back from
            // the same folder.
            using (var host = Start(full))
            {
                FillEverything(host, 1);
                host.Dispose();
            }

            using (var host = Start(full))
            {
                var store = host.Assets.Store!;
                var save = host.Assets.Get<GameSixGemSaveDataSO>();
                var path = store.PathOf(save);
                var bytes = File.ReadAllBytes(path);
                var direct = Path.Combine(root, "direct.json");

                // one asset changed, as after a game over or leaving a round: the biggest file there is
                var single = Micro(rounds, i =>
                {
                    // The fill above left 1 here, so starting at 2 makes each round a real change
                    // to save.
                    save.gameNum = i + 2;
                    store.SaveNow(save);
                });
                // Drains the worker first, so its disk writes do not overlap the baseline timed
                // next.
                store.WaitForWrites();
                var baseline = Micro(rounds, _ => DurableFile.Replace(direct, bytes));

                // every asset changed at once
                var all = Micro(rounds / 4, i =>
                {
                    // Each save needs fresh changes, so the fill has to sit inside the timed step.
                    // It is timed alone afterwards and subtracted: 0.9 ms for both less 0.2 ms of
                    // filling prints as 700.0 µs.
                    FillEverything(host, i + 2);
                    store.SaveAllNow();
                });
                store.WaitForWrites();
                var fill = Micro(rounds / 4, i => FillEverything(host, i + 2));

                // the end-of-frame check when nothing changed (one asset a frame)
                var t = 100f;
                const int QuietFrames = 60_000;
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < QuietFrames; i++)
                {
                    // The store's time moves on by a sixtieth of a second per call, so this loop
                    // covers about 1000 s of play.
                    store.Tick(t += 1f / 60f);
                }

                var quiet = watch.Elapsed.TotalMilliseconds / QuietFrames;
                // Allocation gets a second pass of its own, after the timed one has already run
                // the first-call code. The variable holds the starting count until the loop ends,
                // then the difference.
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < QuietFrames; i++)
                {
                    store.Tick(t += 1f / 60f);
                }

                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Console.WriteLine($"saving on the frame thread (median of {rounds}):");
                Console.WriteLine($"  one asset changed (the saved boards, {bytes.Length / 1024.0:F1} KB): {single * 1000:F1} µs; writing that file on the frame thread instead: {baseline * 1000:F1} µs");
                Console.WriteLine($"  every asset changed at once: {(all - fill) * 1000:F1} µs (filling them: {fill * 1000:F1} µs, not counted)");
                Console.WriteLine($"  the end-of-frame check when nothing changed, mean over {QuietFrames} frames at 60 fps: {quiet * 1000:F2} µs, {allocated} bytes allocated");
            }

            var empty = Path.Combine(root, "empty");
            var withFiles = new List<double>();
            var withNone = new List<double>();
            for (var i = 0; i < 21; i++)
            {
                // A new folder for each start, deleted afterwards, so nothing one start writes is
                // found by the next. Taking the two cases in turn spreads drift in the machine's
                // load over both.
                Directory.CreateDirectory(empty);
                withNone.Add(TimeStart(empty));
                Directory.Delete(empty, recursive: true);
                withFiles.Add(TimeStart(full));
            }

            var files = Directory.GetFiles(Path.Combine(full, AssetStore.FolderName), "*.json").Length;
            Console.WriteLine($"start in a warm process (install and restore, median of 21): {files} save files {Median(withFiles):F2} ms, none {Median(withNone):F2} ms, difference {Median(withFiles) - Median(withNone):F2} ms");

            // a whole program start, cold: reading and checking the files is first-call code too
            var game = Path.Combine(AppContext.BaseDirectory, "HexGem.dll");
            var coldFiles = new List<double>();
            var coldNone = new List<double>();
            var noSaves = Path.Combine(root, "no-saves");
            for (var i = 0; i < 9; i++)
            {
                // the same folder without its saves: the art cache is there in both
                CopyWithoutSaves(full, noSaves);
                // The copy is finished before the timing begins. The folder must be deleted again
                // each round, because File.Copy throws when its target exists.
                coldNone.Add(TimeProgram(game, noSaves));
                Directory.Delete(noSaves, recursive: true);
                coldFiles.Add(TimeProgram(game, full));
            }

            Console.WriteLine($"program start to the first frame (headless main menu, median of 9): {files} save files {Median(coldFiles):F0} ms, none {Median(coldNone):F0} ms, difference {Median(coldFiles) - Median(coldNone):F1} ms");
        }
        finally
        {
            // Runs after a failure too; the hosts opened in the try block have been disposed by
            // then.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Saves every asset over and over in a data folder, for the test that kills a process mid-save.</summary>
    public static void Loop(string dataFolder)
    {
        using var host = Start(dataFolder);
        var store = host.Assets.Store!;
        for (var i = 0; ; i++)
        {
            FillEverything(host, i);
            store.SaveAllNow();
            store.WaitForWrites();
            if (i == 0)
            {
                // Printed only once a complete set has been written, so whoever reads the output
                // knows files exist from here on. The flush keeps the line from waiting in a
                // buffer.
                Console.WriteLine("saving");
                Console.Out.Flush();
            }
        }
    }

    private static HeadlessHost Start(string dataFolder)
    {
        var host = new HeadlessHost(new StorageFolders(dataFolder, Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));
        GameBoot.Install(host);
        return host;
    }

    private static void CopyWithoutSaves(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var inside = Path.GetRelativePath(from, file);
            // Tests the start of the path relative to the source, so files at any depth below the
            // save folder are left out.
            if (!inside.StartsWith(AssetStore.FolderName, StringComparison.Ordinal))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, inside))!);
                File.Copy(file, Path.Combine(to, inside));
            }
        }
    }

    // the game logs when its first frame is done; timed to that line
    private static double TimeProgram(string game, string dataFolder)
    {
        var psi = new ProcessStartInfo("dotnet", [game, "--headless", "--frames", "1", "--verbose", "--data-dir", dataFolder]) { RedirectStandardOutput = true, RedirectStandardError = true };
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background; otherwise a child that filled that pipe
        // would block while this thread reads standard output.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double? at = null;
        // Reading goes on to the end of the output after the line is found, so the child can
        // finish writing and exit; only the first match sets the time.
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (at is null && line.Contains("first frame", StringComparison.Ordinal))
            {
                at = watch.Elapsed.TotalMilliseconds;
            }
        }

        p.WaitForExit();
        // NaN marks a run that never logged the line. NaN sorts lowest, so five such runs out of
        // nine make the printed median NaN.
        return at ?? double.NaN;
    }

    private static double TimeStart(string dataFolder)
    {
        var watch = Stopwatch.StartNew();
        var host = new HeadlessHost(new StorageFolders(dataFolder, Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));
        GameBoot.Install(host);
        // Read before Dispose, so shutting the host down is not part of the start.
        var ms = watch.Elapsed.TotalMilliseconds;
        host.Dispose();
        return ms;
    }

    // a player's state after many rounds: full boards of every size in every mode, full tables
    private static void FillEverything(Host host, int n)
    {
        var assets = host.Assets;
        assets.Get<GameSettingSO>().Save(40 + (n % 160), n % 11, n % 2 == 0 ? 60 : 120);
        // Cycles through 5, 7 and 9: n = 4 gives 5 + 2 * 1 = 7.
        assets.Get<GameModelDataSO>().SetGridSize(GameModel.GameSixGem, new Vector2Int(5 + (2 * (n % 3)), 5 + (2 * (n % 3))));
        var achievements = assets.Get<GameAchieveDataSO>().AchieveDatas;
        // Flags are only ever set, so consecutive values of n unlock one more each until the whole
        // list is set. n must not be negative, as it picks the index.
        achievements[n % achievements.Count].hasGet = true;
        foreach (var size in new[] { 5, 7, 9 })
        {
            assets.Get<GameSixGemRankDataSO>().RankScore(size, (n * 10) + size);
            assets.Get<Game2048RankDataSO>().RankScore(size, (n * 4) + size);
            var cells = new List<OffsetCoord>();
            for (var x = 0; x < size; x++)
            {
                for (var y = 0; y < size; y++)
                {
                    cells.Add(new OffsetCoord(x, y));
                }
            }

            // Cells are listed column by column, so (x, y) sits at x * size + y and the value
            // lists must keep that order. For size 5, cell (2, 3) is index 13, and n = 1 gives it
            // 14 % 5 = 4.
            assets.Get<GameSixGemSaveDataSO>().Save(cells, [.. cells.Select((_, i) => (i + n) % size)], -1, size);
            // Powers of two from 1 to 1024: index 13 with n = 1 gives 1 << 3 = 8.
            assets.Get<Game2048SaveDataSO>().Save(cells, [.. cells.Select((_, i) => 1 << ((i + n) % 11))], size);
            // Exactly one flag is true: with 25 cells and n = 30 it is index 5.
            assets.Get<GameSixPuzzleSaveDataSO>().Save(cells, [.. cells.Select((c, _) => new System.Numerics.Vector2(c.col, c.row))], [.. cells.Select((_, i) => i == n % cells.Count)], n % 4, size);
        }

        // Takes n without a modulus, so fills with different n still differ here when the cycling
        // values repeat.
        assets.Get<GameSixGemSaveDataSO>().gameNum = n;
    }

    /// <summary>
    /// Times each call on its own and returns the median in milliseconds, so a few slow calls, the
    /// first included, barely move the result.
    /// </summary>
    private static double Micro(int rounds, Action<int> step)
    {
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            step(i);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        return Median([.. times]);
    }

    /// <summary>
    /// An even count takes the upper of the two middle values: 400 samples give index 200, the
    /// 201st smallest.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
