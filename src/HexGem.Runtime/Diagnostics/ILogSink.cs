namespace HexGem.Runtime.Diagnostics;

/// <summary>Somewhere development log lines go: the terminal, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
