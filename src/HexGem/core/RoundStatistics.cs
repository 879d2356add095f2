/// <summary>
/// What one round adds to the statistics. Starting it counts the round as played; the round's
/// running time, gems and cascades gather here and are handed over when the round ends or its
/// scene goes (so the store is not asked to write every frame), and the result at the end.
/// </summary>
public sealed class RoundStatistics
{
    private readonly GameStatisticsDataSO data;
    private readonly GameModel model;
    private readonly int size;
    private double seconds;
    private int gems;
    private int cascade;
    private int longest;
    private bool afterMove;

    private RoundStatistics(GameStatisticsDataSO data, GameModel model, int size)
    {
        this.data = data;
        this.model = model;
        this.size = size;
    }

    /// <summary>The round has ended; nothing more is counted.</summary>
    public bool IsOver { get; private set; }

    public static RoundStatistics Begin(GameStatisticsDataSO data, GameModel model, int size)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.CountPlayed(model, size);
        return new RoundStatistics(data, model, size);
    }

    /// <summary>A frame of the running round, in scaled time: a paused game (time scale 0) adds nothing.</summary>
    public void Tick(float deltaTime)
    {
        if (!IsOver && float.IsFinite(deltaTime) && deltaTime > 0f)
        {
            seconds += deltaTime;
        }
    }

    /// <summary>The player turned a ring: the passes that follow are this move's cascade.</summary>
    public void MoveStarted()
    {
        afterMove = true;
        cascade = 0;
    }

    /// <summary>A rule pass ended having cleared this many gems; a pass that cleared none ends the move's cascade.</summary>
    public void PassEnded(int cleared)
    {
        if (IsOver)
        {
            return;
        }

        gems += Math.Max(cleared, 0);
        if (cleared <= 0)
        {
            afterMove = false;
        }
        else if (afterMove)
        {
            cascade++;
            longest = Math.Max(longest, cascade);
        }
    }

    /// <summary>Hands over what gathered so far (the scene is going; the round may come back).</summary>
    public void Flush()
    {
        if (seconds > 0 || gems > 0 || longest > 0)
        {
            data.Add(model, size, seconds, gems, longest);
        }

        (seconds, gems, longest) = (0, 0, 0);
    }

    /// <summary>The round reached its end with this result; later calls do nothing.</summary>
    public void Finish(double result)
    {
        if (IsOver)
        {
            return;
        }

        Flush();
        data.CountFinished(model, size, result);
        IsOver = true;
    }
}
