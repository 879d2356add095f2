using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Platform;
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

// the start-up work outlives the try block, so the failure itself still reaches the log file
StartWork? start = null;
try
{
    Log.AddSink(TerminalLog.Sink(TerminalLog.DebugBuild, options.Verbose, useColors: !Console.IsOutputRedirected));
    IClock clock = options.Headless ? new ManualClock() : new RealClock();

    // the folders, the saves and the first scene need no window: a worker does them while it opens
    start = new StartWork(options, clock);
    try
    {
        var window = options.Headless ? null : WindowPlatform.Create(options);
        start.GivePlatform(window is null ? new HeadlessPlatform() : window);
        window?.Open();
    }
    catch
    {
        // the host is the worker's until it is done
        start.Abandon();
        throw;
    }

    var first = start.Finish();
    var host = start.Host!;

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
    if (start.PlayerMessage is { } playerMessage)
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
    var fileLog = start?.FileLog;
    var where = fileLog is null ? string.Empty : $" (details in {fileLog.Path})";
    Console.Error.WriteLine($"HexGem failed: {e.Message}{where}");
    fileLog?.Write(LogLevel.Error, e.ToString());
    return 1;
}
finally
{
    start?.Dispose();
}
