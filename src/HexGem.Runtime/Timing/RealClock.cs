/*
 * Counts seconds from the moment the clock is constructed, on a stopwatch that nothing here pauses
 * or resets.
 */
using System.Diagnostics;

namespace HexGem.Runtime.Timing;

/// <summary>Wall-clock seconds from a stopwatch.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
