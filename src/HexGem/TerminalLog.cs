using HexGem.Runtime.Diagnostics;

/// <summary>
/// What the terminal shows of the log. A released game shows warnings and errors only; the
/// development log (matched cells, timings) still goes to the log file. A Debug build, or
/// `--verbose`, shows every line, as the tests and the start-up benchmark read them.
/// </summary>
public static class TerminalLog
{
#if DEBUG
    public const bool DebugBuild = true;
#else
    public const bool DebugBuild = false;
#endif

    public static LogLevel MinimumLevel(bool debugBuild, bool verbose) =>
        debugBuild || verbose ? LogLevel.Info : LogLevel.Warning;

    /// <summary>The terminal's sink for this build and these options.</summary>
    public static ConsoleLogSink Sink(bool debugBuild, bool verbose, bool useColors, TextWriter? output = null, TextWriter? error = null) =>
        new(useColors) { MinimumLevel = MinimumLevel(debugBuild, verbose), Out = output, Error = error };
}
