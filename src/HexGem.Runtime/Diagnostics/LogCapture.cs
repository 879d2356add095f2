/*
 * Log.BeginCapture makes this capture current and passes in the one it replaces; Log.Write then
 * adds lines here until Dispose hands the earlier one back.
 */
namespace HexGem.Runtime.Diagnostics;

/// <summary>Collects the lines logged in the current async flow until disposed; tests read them.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly LogCapture? previous;

    internal LogCapture(LogCapture? previous) => this.previous = previous;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // Tasks started in the flow share this capture, so reads copy under the same lock as
            // Add.
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    internal void Add(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public void Dispose() => Log.EndCapture(this, previous);
}
