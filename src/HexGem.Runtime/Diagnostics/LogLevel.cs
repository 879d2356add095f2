namespace HexGem.Runtime.Diagnostics;

/// <summary>Severity of a development log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
