using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Holds frames to the target rate by sleeping in short slices and running a step after each
/// one, so the window keeps reading input while a frame waits. Frames are due on a fixed
/// schedule rather than a fixed time after the last one, so a slice that oversleeps shortens
/// the next wait instead of slowing the rate.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest slice: input is read at least this often while a frame waits.</summary>
    public const int MaxSliceMilliseconds = 2;

    private readonly IClock clock;
    private readonly Action<int> sleep;
    private double period;
    private double due = double.NaN;

    // how much longer than asked a sleep has been taking lately, in seconds
    private double oversleep;

    /// <param name="clock">Seconds, increasing.</param>
    /// <param name="sleep">Sleeps this many milliseconds (a little longer, as system sleeps do).</param>
    public FramePacer(IClock clock, Action<int> sleep)
    {
        this.clock = clock;
        this.sleep = sleep;
        SetTarget(FramePacing.DefaultFramesPerSecond);
    }

    /// <summary>The rate paced to; 0 is uncapped.</summary>
    public int FramesPerSecond { get; private set; }

    /// <summary>Takes the runtime's target (see <see cref="FramePacing.ToLimiterValue"/>); the schedule starts afresh.</summary>
    public void SetTarget(int framesPerSecond)
    {
        FramesPerSecond = FramePacing.ToLimiterValue(framesPerSecond);
        period = FramesPerSecond > 0 ? 1.0 / FramesPerSecond : 0;
        due = double.NaN;
    }

    /// <summary>Returns when the next frame is due, running <paramref name="afterSlice"/> after every slice slept.</summary>
    public void Wait(Action afterSlice)
    {
        if (period <= 0)
        {
            return;
        }

        var now = clock.Now;

        // more than a frame behind (a slow frame, a stall): start the schedule again from now
        // rather than rush out frames to catch up
        due = double.IsNaN(due) || now - (due + period) > period ? now : due + period;
        while (true)
        {
            // sleeps come in whole milliseconds: the nearest one to the time left, so the frame
            // ends at most half a millisecond off its due time
            now = clock.Now;
            var ms = (int)Math.Min(MaxSliceMilliseconds, Math.Round((due - now - oversleep) * 1000));
            if (ms < 1)
            {
                return;
            }

            sleep(ms);
            var over = clock.Now - now - (ms / 1000.0);
            oversleep += (Math.Clamp(over, 0, 0.005) - oversleep) * 0.1;
            afterSlice();
        }
    }
}
