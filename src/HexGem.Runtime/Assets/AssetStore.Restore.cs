/*
 * Brings a stored asset's state back from disk when the store takes the asset on. RestoreEntry
 * tries the asset's file, turns to the backup when that file is missing or damaged, and leaves the
 * authored values in place when neither can be used. Both attempts go through Read, which takes a
 * result parsed ahead on a worker or calls Load itself, then lets the asset read its state on the
 * caller's thread. Setting Blocked on an entry makes Check skip it, which protects files this run
 * must not replace.
 */
using System.Text.Json;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Assets;

public sealed partial class AssetStore
{
    /// <summary>
    /// Load gives every outcome but Newer, which needs the asset's own format and so comes from
    /// Read. Restored from Load means only that the file is a well-formed save; Read can still turn
    /// it into Newer or Damaged.
    /// </summary>
    private enum ReadOutcome
    {
        Restored,
        Missing,
        Damaged,
        Newer,
        Unreadable,
    }

    // the file, else its backup, else the defaults; one log line says which when it is not the file
    private void RestoreEntry(Entry entry)
    {
        var name = Path.GetFileName(entry.Path);
        var backup = entry.Path + BackupSuffix;
        var backupName = name + BackupSuffix;
        var (outcome, reason) = Read(entry, entry.Path);
        switch (outcome)
        {
            case ReadOutcome.Restored:
                return;
            case ReadOutcome.Newer:
            case ReadOutcome.Unreadable:
                // The backup is not tried here, and Check returns on a blocked entry before it
                // queues anything.
                entry.Blocked = true;
                Notice(outcome == ReadOutcome.Newer ? StoreWarning.Newer : StoreWarning.Unreadable,
                    $"saves: {name} {reason}: left untouched; {entry.Asset.AssetName} starts from its defaults and is not stored this run");
                return;
            case ReadOutcome.Missing:
                // With no backup either, the asset simply has no save yet, so nothing is logged. A
                // folder under the backup's name counts as present and gets reported.
                if (File.Exists(backup) || Directory.Exists(backup))
                {
                    var fromBackup = FromBackup(entry, backup, backupName);
                    Notice(fromBackup.Kind, $"saves: {name} is missing; {fromBackup.Text}");
                }

                return;
            case ReadOutcome.Damaged:
            default:
                string aside;
                try
                {
                    // The damaged file must leave its place before the next write: Drain keeps the
                    // file it replaces as the backup, so the damaged one would take the place of a
                    // good ".bak".
                    aside = "set aside as " + Path.GetFileName(DurableFile.SetAside(entry.Path));
                }
                catch (Exception e) when (IsFileError(e))
                {
                    // a damaged file that cannot be kept aside is not written over either
                    entry.Blocked = true;
                    aside = $"could not be set aside ({e.Message.TrimEnd('.')}), so it is not written over this run";
                }

                // Only the text is used, so the warning stays Damaged whatever kind the backup
                // gave; FromBackup may still have blocked the entry.
                var then = File.Exists(backup) || Directory.Exists(backup)
                    ? FromBackup(entry, backup, backupName).Text
                    : "no backup: starting from the defaults";
                Notice(StoreWarning.Damaged, $"saves: {name} is damaged ({reason}), {aside}; {then}");
                return;
        }
    }

    /// <summary>
    /// Returns its warning instead of sending it, so that the caller can tell of both files in one
    /// line.
    /// </summary>
    private (StoreWarning Kind, string Text) FromBackup(Entry entry, string backup, string backupName)
    {
        var (outcome, reason) = Read(entry, backup);
        switch (outcome)
        {
            case ReadOutcome.Restored:
                return (StoreWarning.Damaged, $"restored from {backupName}");
            case ReadOutcome.Damaged:
                try
                {
                    var aside = Path.GetFileName(DurableFile.SetAside(backup));
                    return (StoreWarning.Damaged, $"{backupName} is damaged too ({reason}, set aside as {aside}): starting from the defaults");
                }
                catch (Exception e) when (IsFileError(e))
                {
                    return (StoreWarning.Damaged, $"{backupName} is damaged too ({reason}): starting from the defaults");
                }

            case ReadOutcome.Newer:
                // Later writes would put this build's file in the backup's place, so the entry is
                // blocked even where its main path is free.
                entry.Blocked = true;
                return (StoreWarning.Newer, $"{backupName} {reason}: left untouched; starting from the defaults, not stored this run");
            case ReadOutcome.Unreadable:
            case ReadOutcome.Missing:
            default:
                return (StoreWarning.Unreadable, $"{backupName} {reason}: starting from the defaults");
        }
    }

    /// <summary>
    /// Reads and parses every save file on a worker while the caller goes on with its start, so
    /// the parser's first-call cost is off the main thread; a restore takes its file from here.
    /// </summary>
    private void StartReadAhead()
    {
        readAhead = Task.Run(() =>
        {
            var loaded = new Dictionary<string, Loaded>(StringComparer.Ordinal);
            try
            {
                // The pattern does not match ".json.bak", so backups are loaded only when a
                // restore asks for them.
                foreach (var path in Directory.EnumerateFiles(Folder, "*.json"))
                {
                    loaded[path] = Load(path);
                }
            }
            catch (Exception e) when (IsFileError(e))
            {
                // what was not read ahead is read when its asset is restored
            }

            return loaded;
        });
    }

    private (ReadOutcome Outcome, string Reason) Read(Entry entry, string path)
    {
        var loaded = TakeReadAhead(path) ?? Load(path);
        if (loaded.Document is null)
        {
            return (loaded.Outcome, loaded.Reason);
        }

        // The document is disposed on return, so ReadState must copy out whatever the asset keeps.
        using var document = loaded.Document;
        // With StoredFormat 3, formats 1 to 3 go on to ReadState with their number, while 4 stops
        // here before the asset sees it.
        if (loaded.Version > entry.Stored.StoredFormat)
        {
            return (ReadOutcome.Newer, $"was written by a newer HexGem (format {loaded.Version}; this one reads up to {entry.Stored.StoredFormat})");
        }

        try
        {
            // ReadState must leave the asset unchanged when it throws, since the same asset then
            // goes on to the backup or the defaults.
            entry.Stored.ReadState(document.RootElement.GetProperty("state"), loaded.Version);
            return (ReadOutcome.Restored, string.Empty);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or InvalidOperationException or OverflowException or KeyNotFoundException)
        {
            return (ReadOutcome.Damaged, e.Message.TrimEnd('.'));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // an asset's reader that trips over a file must not keep the game from starting
            return (ReadOutcome.Damaged, $"{e.GetType().Name}: {e.Message.TrimEnd('.')}");
        }
    }

    private Loaded? TakeReadAhead(string path)
    {
        // Null sends Read to Load: no read-ahead was started, it took over five seconds, or it
        // lacks the path. Remove hands the document to the caller, so DisposeReadAhead no longer
        // finds it.
        if (readAhead is not { } task || !task.Wait(TimeSpan.FromSeconds(5)) || !task.Result.Remove(path, out var loaded))
        {
            return null;
        }

        return loaded;
    }

    private void DisposeReadAhead()
    {
        // Frees the parsed files no asset asked for. Completion is tested first because Result
        // would block on a running task.
        if (readAhead is { IsCompletedSuccessfully: true } task)
        {
            foreach (var loaded in task.Result.Values)
            {
                loaded.Document?.Dispose();
            }

            task.Result.Clear();
        }
    }

    // the file as a parsed save with its format, or why it is none; the asset's own reading comes after
    private static Loaded Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return new(ReadOutcome.Missing, "is missing");
            }

            using var stream = RegularFile.OpenRead(path);
            // Checked before the array is allocated; a file of exactly 4 MiB still passes.
            if (stream.Length > MaxFileBytes)
            {
                return new(ReadOutcome.Damaged, $"{stream.Length} bytes, far more than any save");
            }

            bytes = new byte[stream.Length];
            // A file that shrinks after its length was taken ends up as Unreadable, not Damaged.
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (IsFileError(e) || e is EndOfStreamException)
        {
            return new(ReadOutcome.Unreadable, $"cannot be read ({e.Message.TrimEnd('.')})");
        }

        if (bytes.Length == 0)
        {
            return new(ReadOutcome.Damaged, "empty");
        }

        JsonDocument? document = null;
        try
        {
            // The document reads from this array without copying it, so the array must stay
            // unchanged while the document lives. Nesting deeper than 32 throws JsonException and
            // counts as damage.
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
            var root = document.RootElement;
            // A format of 0, 1.5 or "1" in quotes fails here, as does a state that is an array.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version < 1
                || !root.TryGetProperty("state", out var state) || state.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                return new(ReadOutcome.Damaged, "not a save: it needs a format number and a state object");
            }

            return new(ReadOutcome.Restored, string.Empty, document, version);
        }
        catch (JsonException e)
        {
            document?.Dispose();
            return new(ReadOutcome.Damaged, "not JSON: " + e.Message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// Document is set only with Restored, and whoever takes the record must dispose it.
    /// </summary>
    private sealed record Loaded(ReadOutcome Outcome, string Reason, JsonDocument? Document = null, int Version = 0);
}
