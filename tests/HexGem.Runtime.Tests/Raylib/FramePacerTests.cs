using HexGem.Runtime.Raylib;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Tests.Raylib;

public class FramePacerTests
{
    [Theory]
    [InlineData(60, 60, 0.003)]
    [InlineData(10, 10, 0.003)]
    [InlineData(10, 10, 0.095)] // frames that use almost all their time
    [InlineData(-1, 60, 0.003)] // the platform default
    [InlineData(144, 144, 0.001)]
    public void HoldsTheRateAndReadsInputAtLeastEveryTwoMilliseconds(int target, int fps, double work)
    {
        var run = new Run(target);
        var ends = run.Frames(200, work);

        var intervals = ends.Zip(ends.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.Equal(1.0 / fps, intervals.Average(), 0.00005);
        Assert.All(intervals, i => Assert.Equal(1.0 / fps, i, 0.0012));
        Assert.All(run.Sleeps, ms => Assert.InRange(ms, 1, FramePacer.MaxSliceMilliseconds));
        Assert.Equal(run.Sleeps.Count, run.Polls.Count);

        // from the end of a frame's work to the next frame, input is read at least once a slice
        var longest = FramePacer.MaxSliceMilliseconds / 1000.0 + Run.Oversleep + 1e-9;
        foreach (var (start, polls, end) in run.Waits)
        {
            var times = polls.Prepend(start).Append(end).ToList();
            Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0, longest));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void UncappedNeverSleeps(int target)
    {
        var run = new Run(target);
        run.Frames(20, 0.001);

        Assert.Empty(run.Sleeps);
        Assert.Empty(run.Polls);
    }

    [Fact]
    public void ASlowFrameIsMadeUpButAStallStartsTheScheduleAgain()
    {
        var run = new Run(10);
        var ends = run.Frames(5, 0.01);

        // one frame 50 ms over: the next one is short, so the frames stay on the 0.1 s grid
        ends.AddRange(run.Frames(1, 0.15));
        ends.AddRange(run.Frames(3, 0.01));
        Assert.Equal(ends[4] + 0.15, ends[5], 0.001);
        Assert.Equal(ends[4] + 0.2, ends[6], 0.001);
        Assert.Equal(ends[4] + 0.3, ends[7], 0.001);

        // a stall of seconds: no burst of frames after it, the next waits a whole frame again
        var stall = run.Frames(1, 2.0)[0];
        var after = run.Frames(2, 0.01);
        Assert.Equal(stall + 0.1, after[0], 0.001);
        Assert.Equal(stall + 0.2, after[1], 0.001);
    }

    [Fact]
    public void ANewRateAppliesFromTheNextFrame()
    {
        var run = new Run(60);
        run.Frames(3, 0.002);
        run.Pacer.SetTarget(10);
        var ends = run.Frames(4, 0.002);

        Assert.Equal(10, run.Pacer.FramesPerSecond);
        Assert.Equal(0.1, ends[3] - ends[2], 0.0012);
    }

    /// <summary>A pacer on a manual clock whose sleeps take a little longer than asked, as real ones do.</summary>
    private sealed class Run
    {
        public const double Oversleep = 0.00012;

        private readonly ManualClock clock = new();

        public Run(int target)
        {
            Pacer = new FramePacer(clock, ms =>
            {
                Sleeps.Add(ms);
                clock.Advance(ms / 1000.0 + Oversleep);
            });
            Pacer.SetTarget(target);
        }

        public FramePacer Pacer { get; }

        public List<int> Sleeps { get; } = [];

        public List<double> Polls { get; } = [];

        /// <summary>Per frame: when its wait began, its polls, when it ended.</summary>
        public List<(double Start, List<double> Polls, double End)> Waits { get; } = [];

        /// <summary>Runs frames of this much work each; the times at which each frame's wait ended.</summary>
        public List<double> Frames(int count, double work)
        {
            var ends = new List<double>();
            for (var i = 0; i < count; i++)
            {
                clock.Advance(work);
                var start = clock.Now;
                var polls = new List<double>();
                Pacer.Wait(() => polls.Add(clock.Now));
                Polls.AddRange(polls);
                Waits.Add((start, polls, clock.Now));
                ends.Add(clock.Now);
            }

            return ends;
        }
    }
}
