using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

// Thin start-up: options, folders and log, the host on a window (or headless), the first scene.
GameOptions options;
try
{
    options = GameOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"HexGem: {e.Message}");
    Console.Error.WriteLine(GameOptions.Usage);
    return 2;
}

// the file log outlives the try block, so the failure itself still reaches it
FileLogSink? fileLog = null;
DataFolderLock? folderLock = null;
try
{
    var storage = StorageFolders.Resolve(options.DataDir);
    Log.AddSink(TerminalLog.Sink(TerminalLog.DebugBuild, options.Verbose, useColors: !Console.IsOutputRedirected));

    // a data folder that cannot be written must not stop the game: it plays, keeping progress in memory
    var storageProblem = storage.CheckDataFolder();
    var playerMessage = GameBoot.StorageProblemMessage;
    var storeNothing = storageProblem is not null;

    // one game per data folder: a second one reads the saves but writes nothing, not even the log
    if (storageProblem is null)
    {
        folderLock = DataFolderLock.TryTake(storage.PersistentDataPath, out var lockProblem);
        if (folderLock is null)
        {
            storageProblem = lockProblem + "; this run reads the saves but stores nothing, and logs to the terminal only";
            playerMessage = GameBoot.FolderInUseMessage;
            storeNothing = true;
        }
    }

    if (storageProblem is null)
    {
        fileLog = FileLogSink.TryOpen(Path.Combine(storage.PersistentDataPath, "logs", "hexgem.log"), out var logProblem);
        storageProblem = logProblem is null ? null : $"no log file ({logProblem.TrimEnd('.')}); the log goes to the terminal only";
    }

    if (fileLog is not null)
    {
        Log.AddSink(fileLog);
    }

    if (storageProblem is not null)
    {
        Log.Warning("storage: " + storageProblem);
    }

    var window = options.Headless ? null : WindowPlatform.Create(options);
    IPlatform platform = window is null ? new HeadlessPlatform() : window;
    IClock clock = options.Headless ? new ManualClock() : new RealClock();
    using var host = new Host(platform, clock, storage, options.Seed);

    // a third of a second into each scene, when its first uploads and glyphs are done
    host.CompactAfterSceneFrames = options.Headless ? 0 : 20;

    // the game's own start-up work needs no window: it runs on a worker while the window opens
    var heldLock = folderLock;
    var preparing = Task.Run(() => GameBoot.Prepare(host, options, heldLock, storeNothing));
    try
    {
        window?.Open();
    }
    catch
    {
        // the host is the worker's until it is done
        ((IAsyncResult)preparing).AsyncWaitHandle.WaitOne();
        throw;
    }

    var first = preparing.GetAwaiter().GetResult();
    folderLock = null;

    // screenshots and hidden runs (benchmarks, tests) need the plain 540×960 window and leave the player's alone
    if (!options.Headless && !options.Hidden && options.ScreenshotPath is null)
    {
        GameBoot.RestoreWindow(host);
    }

    // Ctrl+C, a terminal closing and a plain kill end the game as 退出游戏 does: the loop stops, the saves are written
    using var quitOnSignals = QuitSignals.Register(host);
    if (first is null)
    {
        var scene = options.Scene ?? GameBoot.FirstScene;
        Console.Error.WriteLine($"HexGem: no scene named '{GameOptions.Cut(scene)}'. Scenes: {string.Join(", ", host.Scenes.Names)}");
        return 2;
    }

    var sceneWatch = System.Diagnostics.Stopwatch.StartNew();
    host.Scenes.Load(first);
    host.RunFrame();
    var sinceStart = DateTime.UtcNow - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
    Log.Info($"first frame {sinceStart.TotalMilliseconds:F0} ms after start (scene and frame {sceneWatch.ElapsedMilliseconds} ms)");
    WindowPlatform.SetIcon(host);
    // a log that cannot be opened costs the player nothing: the terminal says it
    if (storeNothing)
    {
        GameBoot.TellPlayer(playerMessage);
    }

    if (options.Frames is { } frames)
    {
        for (var i = 1; i < frames && !host.QuitRequested; i++)
        {
            (clock as ManualClock)?.Advance(1.0 / 60.0);
            host.RunFrame();
        }

        if (options.ScreenshotPath is { } shot)
        {
            WindowPlatform.SaveScreenshot(host, shot);
            Console.WriteLine($"screenshot: {Path.GetFullPath(shot)}");
        }

        host.Shutdown();
        return 0;
    }

    host.Run();
    return 0;
}
catch (Exception e)
{
    // the player gets the reason in one line; the trace is for the log file
    var where = fileLog is null ? string.Empty : $" (details in {fileLog.Path})";
    Console.Error.WriteLine($"HexGem failed: {e.Message}{where}");
    fileLog?.Write(LogLevel.Error, e.ToString());
    return 1;
}
finally
{
    folderLock?.Dispose();
    if (fileLog is not null)
    {
        Log.RemoveSink(fileLog);
        fileLog.Dispose();
    }
}
