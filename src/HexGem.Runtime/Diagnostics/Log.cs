namespace HexGem.Runtime.Diagnostics;

/// <summary>
/// The development log. Static on purpose: the game's static helpers (event center, tools) log too.
/// The host installs the sinks; tests capture per async flow so parallel tests do not mix.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture?> Capture = new();
    private static readonly List<ILogSink> Sinks = [];
    private static ILogSink[] sinkSnapshot = [];

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Capture.Value?.Add(level, message);
        foreach (var sink in sinkSnapshot)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // a full disk or a closed terminal must not stop the game
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Sinks)
        {
            Sinks.Add(sink);
            sinkSnapshot = [.. Sinks];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Sinks)
        {
            Sinks.Remove(sink);
            sinkSnapshot = [.. Sinks];
        }
    }

    /// <summary>Starts collecting the lines of this async flow (a test) until the result is disposed.</summary>
    public static LogCapture BeginCapture()
    {
        var capture = new LogCapture(Capture.Value);
        Capture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? previous)
    {
        if (Capture.Value == capture)
        {
            Capture.Value = previous;
        }
    }
}
