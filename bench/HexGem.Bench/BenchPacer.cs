using System.Diagnostics;

/// <summary>
/// Frames due at a fixed rate on a fixed schedule; the wait sleeps then spins, and is never part
/// of a frame's measured time. Both sides of a comparison wait through the same pacer.
/// </summary>
public sealed class BenchPacer(int perSecond)
{
    private readonly long period = Stopwatch.Frequency / perSecond;
    private long due;

    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();

        // a frame that overran starts the schedule again rather than rushing the next ones
        due = due == 0 || now - due > period ? now : due;
        while (Stopwatch.GetTimestamp() < due)
        {
            if (due - Stopwatch.GetTimestamp() > Stopwatch.Frequency / 500)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(100);
            }
        }

        due += period;
    }
}
