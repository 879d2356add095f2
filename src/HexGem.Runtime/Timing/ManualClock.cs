namespace HexGem.Runtime.Timing;

/// <summary>A clock that moves only when told to; tests and benchmarks step frames with it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "time does not run backwards");
        }

        Now += seconds;
    }
}
