/*
 * Renders the message through ColorMarkup, puts a severity prefix before it, and sends info to
 * standard output, warnings and errors to standard error.
 */
namespace HexGem.Runtime.Diagnostics;

/// <summary>Writes log lines to the terminal, colour markup shown as terminal colours.</summary>
public sealed class ConsoleLogSink(bool useColors) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var line = useColors ? ColorMarkup.ToAnsi(message) : ColorMarkup.Strip(message);
        // The reset code after a coloured prefix keeps its colour out of the message.
        var prefix = level switch
        {
            LogLevel.Warning => useColors ? "\u001b[33m[warn]\u001b[0m " : "[warn] ",
            LogLevel.Error => useColors ? "\u001b[31m[error]\u001b[0m " : "[error] ",
            _ => string.Empty,
        };
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(prefix + line);
    }
}
