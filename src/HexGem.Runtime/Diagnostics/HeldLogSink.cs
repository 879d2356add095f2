namespace HexGem.Runtime.Diagnostics;

/// <summary>
/// Keeps the lines logged before their destination is known (a log file opened on another thread),
/// then hands them over in order and passes every later line straight on.
/// </summary>
public sealed class HeldLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> held = [];
    private ILogSink? target;
    private bool released;

    public void Write(LogLevel level, string message)
    {
        lock (held)
        {
            if (!released)
            {
                held.Add((level, message));
                return;
            }
        }

        target?.Write(level, message);
    }

    /// <summary>Hands the kept lines to <paramref name="destination"/> and follows it from now on; null drops them.</summary>
    public void Release(ILogSink? destination)
    {
        lock (held)
        {
            if (released)
            {
                throw new InvalidOperationException("the held lines have been handed over already");
            }

            // by index: a sink that fails may log about it, and that line joins the end
            for (var i = 0; i < held.Count && destination is not null; i++)
            {
                destination.Write(held[i].Level, held[i].Message);
            }

            held.Clear();
            target = destination;
            released = true;
        }
    }
}
