/// <summary>A timed round that <see cref="GamePause"/> can hold: whether it has ended, and its board's input.</summary>
public interface IPausableRound
{
    /// <summary>The round has ended (its result shows or is on its way): there is nothing left to pause.</summary>
    bool IsRoundOver { get; }

    /// <summary>Closes the board's own input path while paused, and gives back what it was on resume.</summary>
    void SetInputPaused(bool paused);
}
