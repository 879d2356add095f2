using System.Collections.Concurrent;
using System.Diagnostics;

/// <summary>A built program of ours running as a child process (on a display of its own when there is none), read line by line.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly VirtualDisplay display = new();
    private readonly Process process;
    private readonly BlockingCollection<string> lines = [];
    private readonly ConcurrentQueue<string> all = new();

    public RunningProgram(string dll, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display.Name;
        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "HexGem.Bench.dll");

    /// <summary>Everything the program wrote so far.</summary>
    public string Output => string.Join('\n', all);

    /// <summary>Waits for a line containing the text; false if the program ended or the time ran out first.</summary>
    public bool WaitFor(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            else if (process.HasExited)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>Sends a signal by name (TERM, INT, KILL) as a terminal or a session manager would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    /// <summary>The exit code, or null when it did not end in time (it is then killed).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (process.WaitForExit(timeout))
        {
            process.WaitForExit();
            return process.ExitCode;
        }

        process.Kill(entireProcessTree: true);
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        lines.CompleteAdding();
        process.Dispose();
        display.Dispose();
    }

    private void Add(string? line)
    {
        if (line is not null)
        {
            all.Enqueue(line);
            if (!lines.IsAddingCompleted)
            {
                lines.Add(line);
            }
        }
    }
}
