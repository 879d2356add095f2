using System.Globalization;

namespace HexGem.Runtime.Diagnostics;

/// <summary>
/// Appends plain log lines (markup stripped) with a time stamp to a file. Each start moves the
/// earlier runs' files along (hexgem.log becomes hexgem.1.log, …), keeping <see cref="KeptRuns"/>
/// in all, since the run before a bug report is often the one that matters. A file that stops
/// taking lines (a full disk) is given up with one warning; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The current run's file and the four before it.</summary>
    public const int KeptRuns = 5;

    private readonly StreamWriter writer;
    private bool failed;

    public FileLogSink(string path)
        : this(path, OpenNewRun(path))
    {
    }

    /// <summary>Writes to a stream of the caller's; tests give it one that fails.</summary>
    internal FileLogSink(string path, Stream stream)
    {
        writer = new StreamWriter(stream) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    /// <summary>Opens the log file, or gives the reason it cannot be (a read-only folder, a folder in its place).</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        try
        {
            problem = null;
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The name of an earlier run's file: "hexgem.log" run 2 is "hexgem.2.log".</summary>
    public static string RunPath(string path, int run)
    {
        if (run == 0)
        {
            return path;
        }

        var folder = System.IO.Path.GetDirectoryName(path) ?? string.Empty;
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var extension = System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}.{run}{extension}"));
    }

    public void Write(LogLevel level, string message)
    {
        if (failed)
        {
            return;
        }

        try
        {
            lock (writer)
            {
#pragma warning disable RS0030 // log lines carry the local time the player reads them against
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {level,-7} {ColorMarkup.Strip(message)}"));
#pragma warning restore RS0030
            }
        }
        catch (IOException e)
        {
            failed = true;
            Log.Warning($"log: {Path} takes no more lines ({e.Message}); the log goes on in the terminal only");
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // the last lines could not reach a full disk; the run is over either way
        }
    }

    private static FileStream OpenNewRun(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Rotate(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    // moves every earlier run one place along; a file that will not move is left, never fatal
    private static void Rotate(string path)
    {
        for (var run = KeptRuns - 1; run >= 1; run--)
        {
            var older = RunPath(path, run);
            var newer = RunPath(path, run - 1);
            try
            {
                if (File.Exists(newer))
                {
                    File.Move(newer, older, overwrite: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the new run's file is created over it below
            }
        }
    }
}
