/// <summary>
/// Median, 99th percentile and maximum of per-frame times, and the worst and the 99th percentile
/// after the first second (a cold process's scene load, first uploads and first-run code).
/// </summary>
public readonly record struct FrameStats(double Median, double P99, double Max, double MaxAfterFirstSecond, int OverBudgetAfterFirstSecond, double P99AfterFirstSecond)
{
    public const double Budget = 1.0 / 60.0;

    public static FrameStats Of(double[] seconds, int framesInFirstSecond = 60)
    {
        var sorted = seconds.Order().ToArray();
        var later = seconds.Skip(framesInFirstSecond).Order().ToArray();
        return new FrameStats(
            sorted[sorted.Length / 2],
            P99Of(sorted),
            sorted[^1],
            later.Length > 0 ? later[^1] : 0,
            later.Count(t => t > Budget),
            later.Length > 0 ? P99Of(later) : 0);
    }

    private static double P99Of(double[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];

    public override string ToString() =>
        $"median {Median * 1000:F2} ms, p99 {P99 * 1000:F2} ms (p99/median {P99 / Median:F2}), max {Max * 1000:F2} ms, " +
        $"max after the first second {MaxAfterFirstSecond * 1000:F2} ms, {OverBudgetAfterFirstSecond} frames above 16.7 ms after it, " +
        $"p99 after it {P99AfterFirstSecond * 1000:F2} ms ({P99AfterFirstSecond / Median:F2} × median)";
}
