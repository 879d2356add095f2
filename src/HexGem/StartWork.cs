using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

/// <summary>
/// The start-up work that needs no window, on a worker while the window is made and opened: the
/// data folder, its lock and the log file, then (once the platform is given) the host, the saves
/// and the first scene. Lines logged meanwhile wait for the log file, so it still has them all.
/// </summary>
internal sealed class StartWork : IDisposable
{
    private readonly TaskCompletionSource<IPlatform> platform = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly HeldLogSink held = new();
    private readonly Task<GameScene?> work;
    private DataFolderLock? folderLock;
    private bool prepared;

    public StartWork(GameOptions options, IClock clock)
    {
        Log.AddSink(held);
        work = Task.Run(() => Run(options, clock));
    }

    public FileLogSink? FileLog { get; private set; }

    /// <summary>The host once made; the worker's until <see cref="Finish"/> returns.</summary>
    public Host? Host { get; private set; }

    /// <summary>Why nothing is stored this run, for the player; null when saves are written.</summary>
    public string? PlayerMessage { get; private set; }

    public void GivePlatform(IPlatform given) => platform.SetResult(given);

    /// <summary>Waits for the worker: the first scene built, or null when the options name no such scene.</summary>
    public GameScene? Finish() => work.GetAwaiter().GetResult();

    /// <summary>Lets the worker end after a failure here, without a platform; its own failure is the caller's no more.</summary>
    public void Abandon()
    {
        platform.TrySetCanceled();
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
    }

    /// <summary>The host's saves first, while the log file can still take their lines.</summary>
    public void Dispose()
    {
        Host?.Dispose();
        if (!prepared)
        {
            // the saves' store holds the lock once the game is installed
            folderLock?.Dispose();
        }

        Log.RemoveSink(held);
        FileLog?.Dispose();
    }

    private GameScene? Run(GameOptions options, IClock clock)
    {
        var storage = OpenStorage(options.DataDir, out var storeNothing);
        Host = new Host(platform.Task.GetAwaiter().GetResult(), clock, storage, options.Seed)
        {
            // a third of a second into each scene, when its first uploads and glyphs are done
            CompactAfterSceneFrames = options.Headless ? 0 : 20,
        };
        var first = GameBoot.Prepare(Host, options, folderLock, storeNothing);
        prepared = true;
        return first;
    }

    // a data folder that cannot be written must not stop the game: it plays, keeping progress in memory
    private StorageFolders OpenStorage(string? dataDir, out bool storeNothing)
    {
        string? storageProblem = null;
        try
        {
            var storage = StorageFolders.Resolve(dataDir);
            storageProblem = storage.CheckDataFolder();
            var playerMessage = GameBoot.StorageProblemMessage;

            // one game per data folder: a second one reads the saves but writes nothing, not even the log
            if (storageProblem is null)
            {
                folderLock = DataFolderLock.TryTake(storage.PersistentDataPath, out var lockProblem);
                if (folderLock is null)
                {
                    storageProblem = lockProblem + "; this run reads the saves but stores nothing, and logs to the terminal only";
                    playerMessage = GameBoot.FolderInUseMessage;
                }
            }

            storeNothing = storageProblem is not null;
            PlayerMessage = storeNothing ? playerMessage : null;
            if (storageProblem is null)
            {
                FileLog = FileLogSink.TryOpen(Path.Combine(storage.PersistentDataPath, "logs", "hexgem.log"), out var logProblem);
                storageProblem = logProblem is null ? null : $"no log file ({logProblem.TrimEnd('.')}); the log goes to the terminal only";
            }

            return storage;
        }
        finally
        {
            held.Release(FileLog);
            if (storageProblem is not null)
            {
                Log.Warning("storage: " + storageProblem);
            }
        }
    }
}
