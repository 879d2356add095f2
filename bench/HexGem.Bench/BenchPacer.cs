using System.Diagnostics;

/// <summary>
/// Frames due every 1/60 s on a fixed schedule; the wait sleeps then spins, and is never part
/// of a frame's measured time. Both sides of a comparison wait through the same pacer.
/// </summary>
public sealed class BenchPacer
{
    private static readonly long Period = Stopwatch.Frequency / 60;
    private long due;

    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();

        // a frame that overran starts the schedule again rather than rushing the next ones
        due = due == 0 || now - due > Period ? now : due;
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

        due += Period;
    }
}
