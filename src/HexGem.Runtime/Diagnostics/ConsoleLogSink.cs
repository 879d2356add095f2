namespace HexGem.Runtime.Diagnostics;

/// <summary>
/// Writes log lines to the terminal, colour markup shown as terminal colours. Lines below
/// <see cref="MinimumLevel"/> are left out (a released game keeps the development log in its file).
/// </summary>
public sealed class ConsoleLogSink(bool useColors) : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Where info lines go; the terminal's standard output unless a test gives its own.</summary>
    public TextWriter? Out { get; init; }

    /// <summary>Where warnings and errors go; standard error unless a test gives its own.</summary>
    public TextWriter? Error { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var line = useColors ? ColorMarkup.ToAnsi(message) : ColorMarkup.Strip(message);
        var prefix = level switch
        {
            LogLevel.Warning => useColors ? "\u001b[33m[warn]\u001b[0m " : "[warn] ",
            LogLevel.Error => useColors ? "\u001b[31m[error]\u001b[0m " : "[error] ",
            _ => string.Empty,
        };
        var writer = level == LogLevel.Info ? Out ?? Console.Out : Error ?? Console.Error;
        writer.WriteLine(prefix + line);
    }
}
