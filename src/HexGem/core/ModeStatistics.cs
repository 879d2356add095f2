/// <summary>
/// The numbers of one mode on one grid size. A result is a score (higher is better) or, for the
/// picture puzzle, a time in seconds (lower is better); <see cref="best"/> means nothing while
/// <see cref="finished"/> is 0.
/// </summary>
public sealed class ModeStatistics
{
    /// <summary>How many of the last results are kept, oldest first.</summary>
    public const int LastCount = 30;

    public int played;
    public int finished;
    public double best;
    public int longestCascade;
    public int gemsCleared;
    public double playSeconds;
    public int hints;
    public List<double> last = [];

    public bool HasBest => finished > 0;

    /// <summary>Enters a finished round's result: the count, the best, the list of the last ones.</summary>
    public void Finish(double result, bool lowerIsBetter)
    {
        if (!double.IsFinite(result) || result < 0)
        {
            return;
        }

        best = finished == 0 ? result : lowerIsBetter ? Math.Min(best, result) : Math.Max(best, result);
        finished = Saturated(finished, 1);
        last.Add(result);
        if (last.Count > LastCount)
        {
            last.RemoveRange(0, last.Count - LastCount);
        }
    }

    public void CopyFrom(ModeStatistics other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (played, finished, best, longestCascade, gemsCleared, playSeconds, hints) =
            (other.played, other.finished, other.best, other.longestCascade, other.gemsCleared, other.playSeconds, other.hints);
        last.Clear();
        last.AddRange(other.last);
    }

    /// <summary>A count that stops at its largest value instead of turning negative.</summary>
    public static int Saturated(int count, int more) => (int)Math.Clamp((long)count + more, 0, int.MaxValue);
}
