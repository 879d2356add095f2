/*
 * Exercises AssetStore against files on disk in a StoreFolder, with the clock passed to Tick by
 * hand so that seconds of play cost no waiting. Run yields a store with a Tally already restored,
 * while Open yields a bare store for tests that prepare their own assets. A test then changes
 * Count, drives saving through Tick, Flush or Dispose, and checks counters, log lines, warnings
 * and files. Writes may finish after Tick returns, so files are read only once WaitForWrites,
 * Flush or Dispose has run. A store holds its folder until disposed, which is why runs that must
 * write follow one another.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Tests.Assets;

public class AssetStoreTests
{
    /// <summary>
    /// Simulated seconds per frame; Tick receives the running total, not this step.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void AChangeEveryFrameIsWrittenAtMostOnceASecondAndTheNextRunReadsTheLast()
    {
        using var folder = new StoreFolder();
        var (store, tally) = folder.Run();
        var t = 0f;
        // 180 frames of 1/60 s make three seconds, with Count ending at 180.
        for (var frame = 0; frame < 180; frame++)
        {
            tally.Count++;
            store.Tick(t += Frame);
        }

        // three seconds of changes: one save at once, then one a second, and one at the end
        Assert.InRange(store.Saves, 2, 3);
        store.Dispose();
        Assert.InRange(store.Saves, 3, 4);
        // Writes may lag behind Saves, so only the bounds are fixed: at least one, and no more
        // than were asked for.
        Assert.InRange(store.Writes, 1, store.Saves);

        var (next, restored) = folder.Run();
        using (next)
        {
            // 180 is the value of the last frame, so Dispose must have saved what the
            // once-a-second saves had not yet caught.
            Assert.Equal(180, restored.Count);
            // Restoring alone must not count as a change.
            Assert.Equal(0, next.Writes);
        }
    }

    [Fact]
    public void AnUnchangedAssetIsNeverWrittenAndAMissingFileKeepsTheAuthoredValues()
    {
        using var folder = new StoreFolder();
        using var log = Log.BeginCapture();
        var store = folder.Open();
        // Values unlike the defaults show that Restore leaves the asset alone when there is no
        // file to read.
        var tally = new Tally { Count = 7, Marks = [3] };
        store.Restore(tally);
        // 300 frames are five seconds, enough for several looks at the asset, none of which may
        // find a change.
        for (var i = 1; i <= 300; i++)
        {
            store.Tick(i * Frame);
        }

        store.Dispose();
        Assert.Equal(7, tally.Count);
        Assert.Equal(0, store.Writes);
        Assert.False(File.Exists(folder.File));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheReplacedFileIsKeptAsTheBackup()
    {
        using var folder = new StoreFolder();
        var (store, tally) = folder.Run();
        tally.Count = 1;
        // Puts count 1 on disk first, so that the write in Dispose has a file to replace and move
        // to the backup.
        store.Flush();
        tally.Count = 2;
        store.Dispose();

        using var file = JsonDocument.Parse(File.ReadAllText(folder.File));
        Assert.Equal(("Tally", 1, 2), (file.RootElement.GetProperty("asset").GetString(), file.RootElement.GetProperty("format").GetInt32(), file.RootElement.GetProperty("state").GetProperty("count").GetInt32()));
        Assert.Contains("\"count\": 1", File.ReadAllText(folder.Backup), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryAssetIsLookedAtOnceASecondOneAtATime()
    {
        using var folder = new StoreFolder();
        using var store = folder.Open();
        var tallies = Enumerable.Range(0, 4).Select(i => new Tally("Tally" + i)).ToList();
        tallies.ForEach(store.Restore);
        // All four are changed before the first tick, so the spacing of the saves comes from the
        // store and not from when the changes were made.
        tallies.ForEach(t => t.Count = 1);

        store.Tick(Frame);
        store.Tick(2 * Frame);
        // Two ticks pass with four assets waiting, yet only one is saved: the work is spread out
        // instead of landing in one frame.
        Assert.Equal(1, store.Saves);
        var t = 2 * Frame;
        while (t < 1.05f)
        {
            store.Tick(t += Frame);
        }

        Assert.Equal(4, store.Saves);
        // Saves is already 4 here, but the files are certain to exist only after the pending
        // writes are done.
        store.WaitForWrites();
        Assert.All(tallies, tally => Assert.True(File.Exists(store.PathOf(tally))));
    }

    [Fact]
    public void AHeldLockIsTheStoresAndIsLetGoOfAtTheEnd()
    {
        using var folder = new StoreFolder();
        // No using here, because Open takes the lock over and the store's Dispose releases it.
        var held = DataFolderLock.TryTake(folder.Storage.PersistentDataPath, out _);
        var store = AssetStore.Open(folder.Storage, held);
        Assert.True(store.CanWrite);
        // The lock is exclusive even within one process: a second try gives null while the store
        // is open.
        Assert.Null(DataFolderLock.TryTake(folder.Storage.PersistentDataPath, out _));
        store.Dispose();
        using var again = DataFolderLock.TryTake(folder.Storage.PersistentDataPath, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeverWrittenOver()
    {
        using var folder = new StoreFolder();
        // A folder standing at the file's path makes reading fail without relying on permissions,
        // and the inner folder shows later whether it was left alone.
        Directory.CreateDirectory(Path.Combine(folder.File, "inside"));
        using var log = Log.BeginCapture();
        var warned = new List<StoreWarning>();
        var (store, tally) = folder.Run();
        // The handler is added after Run has already restored the asset, so a warning from the
        // restore must still reach a late subscriber.
        store.Warned += (kind, _) => warned.Add(kind);
        tally.Count = 8;
        store.Dispose();
        Assert.True(Directory.Exists(Path.Combine(folder.File, "inside")));
        // Count did change, but saving is held back for this asset, since a write could destroy
        // content that was merely unreadable.
        Assert.Equal(0, store.Saves);
        Assert.Equal([StoreWarning.Unreadable], warned);
        Assert.Contains("cannot be read", Assert.Single(log.Messages), StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs of a label and the file's text. The rows fail at different stages: some are not JSON,
    /// some lack the expected format or state, and some are well-formed but refused while the asset
    /// reads them. The oversized row is good JSON padded with spaces, so only its length can
    /// condemn it, and the nested row goes 200 arrays deep, past the default limit of 64 in
    /// System.Text.Json.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", string.Empty },
        { "cut short", StoreFolder.Good(5)[..30] },
        { "not JSON", "count = 5" },
        { "a list", "[1, 2, 3]" },
        { "no format", """{"state":{"count":5}}""" },
        { "format as text", """{"format":"1","state":{"count":5}}""" },
        { "state not an object", """{"format":1,"state":[5]}""" },
        { "NaN", """{"format":1,"state":{"count":NaN}}""" },
        { "a value the asset refuses", """{"format":1,"state":{"count":-3}}""" },
        { "a member of the wrong kind", """{"format":1,"state":{"count":5,"marks":"many"}}""" },
        { "a reader that trips over it", """{"format":1,"state":{"explode":true}}""" },
        { "absurdly large", "{\"format\":1,\"state\":{\"count\":5}}" + new string(' ', AssetStore.MaxFileBytes) },
        { "nested past any save", "{\"format\":1,\"state\":" + new string('[', 200) + new string(']', 200) + "}" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsSetAsideAndTheBackupTakesItsPlace(string damage, string text)
    {
        using var folder = new StoreFolder();
        folder.Write(folder.File, text);
        // 41 differs from both the default 0 and the 5 used in the damaged texts, so the value can
        // only have come from the backup.
        folder.Write(folder.Backup, StoreFolder.Good(41));
        using var log = Log.BeginCapture();
        var warned = new List<StoreWarning>();

        var (store, tally) = folder.Run();
        store.Warned += (kind, _) => warned.Add(kind);
        store.Tick(Frame);

        Assert.Equal(41, tally.Count);
        Assert.Equal(text, File.ReadAllText(folder.File + ".bad"));
        // Neither the restore nor a tick without changes puts a new file in place; until the next
        // change the backup is the only good copy.
        Assert.False(File.Exists(folder.File), damage);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Tally.json is damaged", line.Message, StringComparison.Ordinal);
        Assert.Contains("restored from Tally.json.bak", line.Message, StringComparison.Ordinal);
        Assert.Equal([StoreWarning.Damaged], warned);

        // the next change is written again; the damaged file stays aside
        tally.Count++;
        // Dispose writes the changed state, 41 + 1 = 42, to the main path.
        store.Dispose();
        Assert.Contains("\"count\": 42", File.ReadAllText(folder.File), StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(folder.File + ".bad"));
    }

    [Fact]
    public void WithTheBackupDamagedTooBothAreSetAsideAndTheDefaultsStand()
    {
        using var folder = new StoreFolder();
        // Two different broken texts let the checks tell which file ended up under which name.
        folder.Write(folder.File, "{");
        folder.Write(folder.Backup, "}");
        folder.Write(folder.File + ".bad", "an older damaged file");
        // With .bad and .2.bad taken, the next free name is .3.bad. The backup counts on its own
        // and gets plain .bad.
        folder.Write(folder.File + ".2.bad", "another");
        using var log = Log.BeginCapture();

        var (store, tally) = folder.Run();
        using (store)
        {
            Assert.Equal(0, tally.Count);
        }

        Assert.Equal("an older damaged file", File.ReadAllText(folder.File + ".bad"));
        Assert.Equal("another", File.ReadAllText(folder.File + ".2.bad"));
        Assert.Equal("{", File.ReadAllText(folder.File + ".3.bad"));
        Assert.Equal("}", File.ReadAllText(folder.Backup + ".bad"));
        // One message covers both files, so the player's log does not show two separate faults.
        var line = Assert.Single(log.Messages);
        Assert.Contains("damaged too", line, StringComparison.Ordinal);
        Assert.Contains("defaults", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileWithABackupIsRestoredFromTheBackup()
    {
        // a crash between the two renames of a save leaves the old file as the backup only
        using var folder = new StoreFolder();
        folder.Write(folder.Backup, StoreFolder.Good(9));
        var (store, tally) = folder.Run();
        store.Dispose();
        Assert.Equal(9, tally.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileOfANewerBuildIsLeftUntouchedAndItsAssetStartsFromTheDefaults(bool inBackupOnly)
    {
        using var folder = new StoreFolder();
        // Format 2 is above the 1 that this Tally reads. The state itself would parse, so the
        // format number alone must stop it.
        var newer = """{"asset":"Tally","format":2,"state":{"count":77,"colour":"blue"}}""";
        var path = inBackupOnly ? folder.Backup : folder.File;
        folder.Write(path, newer);
        using var log = Log.BeginCapture();
        var warned = new List<StoreWarning>();

        var (store, tally) = folder.Run();
        store.Warned += (kind, _) => warned.Add(kind);
        // Gives the store something to save, so that the untouched file proves writing was refused
        // and not merely unneeded.
        tally.Count = 5;
        store.Tick(Frame);
        store.Dispose();

        Assert.Equal(newer, File.ReadAllText(path));
        // The other path must stay empty too. If only the backup is newer, a new main file would
        // later be moved over it by the next save.
        Assert.False(File.Exists(inBackupOnly ? folder.File : folder.Backup));
        Assert.Equal(0, store.Writes);
        Assert.Contains("newer HexGem (format 2; this one reads up to 1)", Assert.Single(log.Messages), StringComparison.Ordinal);
        Assert.Equal([StoreWarning.Newer], warned);
    }

    [Fact]
    public void AnOlderFormatIsReadAndMissingOrUnknownMembersAreFine()
    {
        using var folder = new StoreFolder();
        folder.Write(folder.File, """{"format":1,"state":{"count":3,"retired":{"x":1}}}""");
        var store = folder.Open();
        // The asset reads up to format 2 and the file has 1. The file lacks marks, so [8, 9] must
        // survive, and the unknown member retired is skipped.
        var tally = new Tally { Format = 2, Marks = [8, 9] };
        store.Restore(tally);
        store.Dispose();
        Assert.Equal(3, tally.Count);
        Assert.Equal([8, 9], tally.Marks);
    }

    [Fact]
    public void AFailureBetweenWriteAndRenameLeavesTheOldFileWholeAndIsTriedAgain()
    {
        using var folder = new StoreFolder();
        folder.Write(folder.File, StoreFolder.Good(1));
        var (store, tally) = folder.Run();
        var warned = new List<StoreWarning>();
        store.Warned += (kind, _) => warned.Add(kind);
        using var log = Log.BeginCapture();
        var failing = true;
        // The hook is static and shared by every store in the process, so it fails only for this
        // folder's file and is cleared in the finally block.
        DurableFile.BeforeRename = path =>
        {
            if (failing && path == folder.File)
            {
                throw new IOException("No space left on device");
            }
        };
        try
        {
            tally.Count = 2;
            store.Flush();
            // The new content had gone to a temporary file only, so the failed rename leaves count
            // 1 in place, and the temporary file is cleaned up as well.
            Assert.Equal(StoreFolder.Good(1), File.ReadAllText(folder.File));
            Assert.Empty(Directory.GetFiles(folder.Saves, "*.tmp"));
            Assert.Equal(1, store.WriteFailures);

            failing = false;
            store.Tick(AssetStore.RetryInterval / 2);
            store.Tick(AssetStore.RetryInterval / 2);
            store.Flush(); // at once, as at quit
            Assert.Contains("\"count\": 2", File.ReadAllText(folder.File), StringComparison.Ordinal);
            // A failure followed by a success gives one warning and one log line, both from the
            // failure.
            Assert.Equal([StoreWarning.CannotWrite], warned);
            Assert.Contains("No space left on device", Assert.Single(log.Messages), StringComparison.Ordinal);
        }
        finally
        {
            DurableFile.BeforeRename = null;
            store.Dispose();
        }
    }

    [Fact]
    public void AFailedWriteIsRetriedOnlyAfterAPause()
    {
        using var folder = new StoreFolder();
        var (store, tally) = folder.Run();
        using (store)
        {
            // the folder becomes a file: every write fails
            Directory.Delete(folder.Saves, recursive: true);
            File.WriteAllText(folder.Saves, "in the way");
            tally.Count = 1;
            // The failing write starts at time 1, so both loops below measure the pause from
            // there.
            store.Tick(1f);
            store.WaitForWrites();
            var failures = store.WriteFailures;
            Assert.Equal(1, failures);

            var t = 1f;
            while (t < 1f + (AssetStore.RetryInterval * 0.9f))
            {
                store.Tick(t += 0.1f);
            }

            store.WaitForWrites();
            // Ticks over nine tenths of the pause add no failure, so the store does not try again
            // each frame while the disk is unusable.
            Assert.Equal(failures, store.WriteFailures);

            // with the folder back, the next try after the pause succeeds
            File.Delete(folder.Saves);
            // The clock runs on from the first loop and now passes the end of the pause, with no
            // new change to Count needed.
            while (t < 1f + (AssetStore.RetryInterval * 1.1f))
            {
                store.Tick(t += 0.1f);
            }

            store.WaitForWrites();
            Assert.Contains("\"count\": 1", File.ReadAllText(folder.File), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ASecondStoreOnTheSameFolderReadsButNeverWrites()
    {
        using var folder = new StoreFolder();
        folder.Write(folder.File, StoreFolder.Good(4));
        // The first store holds the folder's lock for the whole block, which is what makes the
        // second one read-only.
        var (first, _) = folder.Run();
        using (first)
        {
            var (second, tally) = folder.Run();
            var warned = new List<StoreWarning>();
            second.Warned += (kind, _) => warned.Add(kind);
            Assert.False(second.CanWrite);
            Assert.Equal(4, tally.Count);
            // This change is lost on purpose: neither Tick nor Dispose of the second store may
            // replace the 4 on disk.
            tally.Count = 99;
            second.Tick(Frame);
            second.Dispose();
            Assert.Equal(StoreFolder.Good(4), File.ReadAllText(folder.File));
            Assert.Equal([StoreWarning.InUse], warned);
        }

        var (third, again) = folder.Run();
        using (third)
        {
            Assert.True(third.CanWrite);
            // Saved when the using block disposes the store, so the file is read only after it.
            again.Count = 5;
        }

        Assert.Contains("\"count\": 5", File.ReadAllText(folder.File), StringComparison.Ordinal);
    }

    [Fact]
    public void ASavesFolderThatCannotBeMadeGivesAStoreThatOnlyWarns()
    {
        using var folder = new StoreFolder();
        // The data folder is made by hand so that only the saves folder inside it fails.
        Directory.CreateDirectory(folder.Storage.PersistentDataPath);
        File.WriteAllText(folder.Saves, "a file where the folder goes");
        var (store, tally) = folder.Run();
        var warned = new List<StoreWarning>();
        store.Warned += (kind, _) => warned.Add(kind);
        tally.Count = 3;
        store.Tick(Frame);
        store.Dispose();
        Assert.False(store.CanWrite);
        Assert.Equal([StoreWarning.CannotWrite], warned);
        Assert.Equal("a file where the folder goes", File.ReadAllText(folder.Saves));
        // Taking the lock succeeds, so a store that could not write leaves none behind after
        // Dispose.
        using var free = DataFolderLock.TryTake(folder.Storage.PersistentDataPath, out _);
        Assert.NotNull(free);
    }

    [Fact]
    public void OnlyStaleTemporaryFilesOfOurOwnFormAreRemovedAtOpen()
    {
        using var folder = new StoreFolder();
        // The form is the saved file's name, a dot, 32 characters and .tmp. The foreign file ends
        // in .tmp too but lacks the rest.
        var stale = folder.File + "." + new string('a', 32) + ".tmp";
        var young = folder.File + "." + new string('b', 32) + ".tmp";
        var foreign = Path.Combine(folder.Saves, "notes.tmp");
        foreach (var path in new[] { stale, young, foreign })
        {
            folder.Write(path, "x");
            // The foreign file is made an hour old like the stale one, so its name alone must
            // spare it, while the young one is spared by its age.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(path == young ? 0 : -1));
        }

        folder.Open().Dispose();
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(young));
        Assert.True(File.Exists(foreign));

        File.SetLastWriteTimeUtc(young, DateTime.UtcNow.AddMinutes(-2));
        // At two minutes the young file counts as stale. The result is the number removed, so 1
        // also shows that the foreign file was passed over again.
        Assert.Equal(1, DurableFile.RemoveStaleTemporaryFiles(folder.Saves));
    }
}
