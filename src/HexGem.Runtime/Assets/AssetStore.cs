using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Encodings.Web;
using System.Text.Json;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Assets;

/// <summary>
/// Keeps the player state of the stored data assets in one small JSON file each, under
/// <see cref="FolderName"/> in the data folder. Assets are restored when the registry creates
/// them; afterwards each asset is compared once a second with what was last written (one asset
/// at a time, spread over the frames), and a changed one is written at most once a
/// <see cref="SaveInterval"/> (on demand and at the end, at once). The
/// frame thread only turns the asset into bytes; files are written by a worker, atomically, the
/// replaced file kept as ".bak". Damaged files are set aside as ".bad"; files of a newer build
/// and files that cannot be read are never written over.
/// </summary>
public sealed partial class AssetStore : IDisposable
{
    public const string FolderName = "saves";
    public const string BackupSuffix = ".bak";

    /// <summary>A changed asset is written at most this often (seconds of real time).</summary>
    public const float SaveInterval = 1f;

    /// <summary>After a failed write, the next attempt waits this long.</summary>
    public const float RetryInterval = 5f;

    /// <summary>No stored state is anywhere near this large; a larger file is damage.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonEncodedText AssetKey = JsonEncodedText.Encode("asset");
    private static readonly JsonEncodedText FormatKey = JsonEncodedText.Encode("format");
    private static readonly JsonEncodedText StateKey = JsonEncodedText.Encode("state");

    private readonly List<Entry> entries = [];
    private readonly ArrayBufferWriter<byte> buffer = new(16 * 1024);
    private readonly Utf8JsonWriter writer;
    private readonly DataFolderLock? folderLock;
    private readonly object gate = new();
    private readonly Dictionary<Entry, byte[]> queued = [];
    private readonly ConcurrentQueue<(StoreWarning Kind, string Line, bool Logged)> notices = new();
    private readonly HashSet<StoreWarning> told = [];
    private Task drain = Task.CompletedTask;
    private bool draining;
    private int next;
    private float now;
    private float nextCheck = float.NegativeInfinity;
    private int writeFailures;
    private int writes;
    private int saves;
    private bool disposed;
    private Task<Dictionary<string, Loaded>>? readAhead;

    private AssetStore(string folder, bool canWrite, DataFolderLock? folderLock)
    {
        Folder = folder;
        CanWrite = canWrite;
        this.folderLock = folderLock;
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // files, not web pages: keep Chinese names readable
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    /// <summary>Raised on the frame thread, at most once per kind and run, for a message to the player.</summary>
    public event Action<StoreWarning, string>? Warned;

    /// <summary>The folder of the files.</summary>
    public string Folder { get; }

    /// <summary>False when this run stores nothing (another game holds the folder, or it cannot be written).</summary>
    public bool CanWrite { get; }

    /// <summary>Number of times a changed state was handed to the worker (the worker may merge two of one asset into one write).</summary>
    public int Saves => saves;

    /// <summary>Number of files written so far.</summary>
    public int Writes => Volatile.Read(ref writes);

    /// <summary>Number of write attempts that failed so far.</summary>
    public int WriteFailures => Volatile.Read(ref writeFailures);

    /// <summary>
    /// A store over the data folder's <see cref="FolderName"/> folder. It writes only while it
    /// holds the folder's lock: the one given, or one it takes itself. With
    /// <paramref name="readOnly"/> it only restores (the caller has told the player why).
    /// </summary>
    public static AssetStore Open(StorageFolders storage, DataFolderLock? heldLock = null, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(storage);
        var folder = Path.Combine(storage.PersistentDataPath, FolderName);
        if (readOnly)
        {
            heldLock?.Dispose();
            var reader = new AssetStore(folder, canWrite: false, null);
            reader.StartReadAhead();
            return reader;
        }

        string? lockProblem = null;
        var folderLock = heldLock ?? DataFolderLock.TryTake(storage.PersistentDataPath, out lockProblem);
        if (folderLock is null)
        {
            var store = new AssetStore(folder, canWrite: false, null);
            store.Notice(StoreWarning.InUse, $"saves: {lockProblem}; this run reads the saves but stores nothing");
            return store;
        }

        try
        {
            Directory.CreateDirectory(folder);
            DurableFile.RemoveStaleTemporaryFiles(folder);
            var store = new AssetStore(folder, canWrite: true, folderLock);
            store.StartReadAhead();
            return store;
        }
        catch (Exception e) when (IsFileError(e))
        {
            folderLock.Dispose();
            var store = new AssetStore(folder, canWrite: false, null);
            store.Notice(StoreWarning.CannotWrite, $"saves: cannot make {folder} ({e.Message.TrimEnd('.')}); progress is kept in memory only this run");
            return store;
        }
    }

    /// <summary>The file an asset is stored in.</summary>
    public string PathOf(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return Path.Combine(Folder, asset.AssetName + ".json");
    }

    /// <summary>Restores a stored asset from its file (or its backup) and keeps it under watch; other assets are left alone.</summary>
    public void Restore(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);

        // an asset first wanted after the run ended (a test's look at it) keeps its authored values
        if (disposed || asset is not IStoredAsset stored || entries.Exists(e => ReferenceEquals(e.Asset, asset)))
        {
            return;
        }

        var entry = new Entry(asset, stored, PathOf(asset));
        entries.Add(entry);
        RestoreEntry(entry);
        if (TryCapture(entry, out var restored))
        {
            entry.Last = restored.ToArray();
        }
    }

    /// <summary>
    /// The end-of-frame step: passes on warnings, then, on its turn, checks one asset for a
    /// change. Turns come so that every asset is checked once a second, at any frame rate.
    /// </summary>
    public void Tick(float realTime)
    {
        now = realTime;
        TellNotices();
        if (!CanWrite || entries.Count == 0 || disposed || now < nextCheck)
        {
            return;
        }

        nextCheck = now + (SaveInterval / entries.Count);
        next = (next + 1) % entries.Count;
        Check(entries[next], force: false);
    }

    /// <summary>Writes every changed asset now, without waiting for its interval (game over, quitting); the files follow on the worker.</summary>
    public void SaveAllNow()
    {
        if (!CanWrite || disposed)
        {
            return;
        }

        foreach (var entry in entries)
        {
            Check(entry, force: true);
        }
    }

    /// <summary>Writes one asset now if it changed; the file follows on the worker.</summary>
    public void SaveNow(DataAsset asset)
    {
        if (CanWrite && !disposed && entries.Find(e => ReferenceEquals(e.Asset, asset)) is { } entry)
        {
            Check(entry, force: true);
        }
    }

    /// <summary>Writes every changed asset and waits until the files are on disk (or the wait gives up).</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        SaveAllNow();
        return WaitForWrites(timeout);
    }

    /// <summary>Waits until the files handed to the worker are written (or the wait gives up); starts no write.</summary>
    public bool WaitForWrites(TimeSpan? timeout = null)
    {
        Task pending;
        lock (gate)
        {
            pending = drain;
        }

        var done = pending.Wait(timeout ?? TimeSpan.FromSeconds(10));
        TellNotices();
        return done;
    }

    /// <summary>Flushes, then lets go of the folder's lock.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (!Flush())
        {
            Log.Warning("saves: the disk did not take the last saves in time; the files on it are whole, but may be older");
        }

        disposed = true;
        DisposeReadAhead();
        writer.Dispose();
        folderLock?.Dispose();
    }

    private void Check(Entry entry, bool force)
    {
        if (entry.Blocked)
        {
            return;
        }

        if (!TryCapture(entry, out var bytes))
        {
            return;
        }

        var failed = entry.Failed;
        if (!failed && entry.Last is { } last && bytes.SequenceEqual(last))
        {
            return;
        }

        if (!force && now - entry.LastWrite < (failed ? RetryInterval : SaveInterval))
        {
            return;
        }

        var copy = bytes.ToArray();
        saves++;
        entry.Last = copy;
        entry.LastWrite = now;
        entry.Failed = false;
        lock (gate)
        {
            queued[entry] = copy;
            if (!draining)
            {
                draining = true;
                drain = Task.Run(Drain);
            }
        }
    }

    // an asset whose writer breaks the JSON rules is left out for the run, with one error line
    private bool TryCapture(Entry entry, out ReadOnlySpan<byte> bytes)
    {
        try
        {
            bytes = Capture(entry);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            entry.Blocked = true;
            Log.Error($"saves: {entry.Asset.AssetName} cannot be written as JSON ({e.Message}); it is not stored this run");
            bytes = default;
            return false;
        }
    }

    private ReadOnlySpan<byte> Capture(Entry entry)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteString(AssetKey, entry.Asset.AssetName);
        writer.WriteNumber(FormatKey, entry.Stored.StoredFormat);
        writer.WritePropertyName(StateKey);
        entry.Stored.WriteState(writer);
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    // the worker: one file at a time, the newest bytes of each asset
    private void Drain()
    {
        while (true)
        {
            Entry entry;
            byte[] bytes;
            lock (gate)
            {
                if (queued.Count == 0)
                {
                    draining = false;
                    return;
                }

                (entry, bytes) = queued.First();
                queued.Remove(entry);
            }

            try
            {
                Directory.CreateDirectory(Folder);
                DurableFile.Replace(entry.Path, bytes, entry.Path + BackupSuffix);
                Interlocked.Increment(ref writes);
            }
            catch (Exception e) when (IsFileError(e))
            {
                entry.Failed = true;
                if (Interlocked.Increment(ref writeFailures) == 1)
                {
                    notices.Enqueue((StoreWarning.CannotWrite, $"saves: cannot write {entry.Path} ({e.Message.TrimEnd('.')}); the stored files stay as they were, progress is kept in memory and written when it can be", false));
                }
            }
        }
    }

    private void Notice(StoreWarning kind, string line)
    {
        Log.Warning(line);
        notices.Enqueue((kind, line, true));
    }

    private void TellNotices()
    {
        while (notices.TryDequeue(out var notice))
        {
            if (!notice.Logged)
            {
                Log.Warning(notice.Line);
            }

            if (told.Add(notice.Kind))
            {
                Warned?.Invoke(notice.Kind, notice.Line);
            }
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private sealed class Entry(DataAsset asset, IStoredAsset stored, string path)
    {
        private volatile bool failed;

        public DataAsset Asset { get; } = asset;

        public IStoredAsset Stored { get; } = stored;

        public string Path { get; } = path;

        /// <summary>The bytes last handed to the worker, or read at start.</summary>
        public byte[]? Last { get; set; }

        public float LastWrite { get; set; } = float.NegativeInfinity;

        /// <summary>Never written this run: its file is of a newer build, unreadable, or damaged and could not be set aside.</summary>
        public bool Blocked { get; set; }

        /// <summary>The last write failed (set by the worker).</summary>
        public bool Failed
        {
            get => failed;
            set => failed = value;
        }
    }
}
