using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

/// <summary>
/// Scene wiring: a finished round's shown score goes into the top-score file once the count-up
/// has caught up with it. Leaving the scene before that saves what is shown then, so a round
/// is never lost from the file.
/// </summary>
public sealed class RoundScoreRecord : Component
{
    public GameOverScreenForSixGem? gameOver;
    public TaskHandle? saveTask;

    /// <summary>The count-up of a large score may take a while; after this the file gets what is shown.</summary>
    public float longestWait = 3f;

    private bool pending;

    protected override void OnActivate() => gameOver?.onGameOver.AddListener(OnGameOver);

    protected override void OnDeactivate()
    {
        gameOver?.onGameOver.RemoveListener(OnGameOver);
        if (pending)
        {
            Save();
        }
    }

    private void OnGameOver()
    {
        pending = true;
        saveTask?.Stop();
        saveTask = StartTask(SaveWhenShown());
    }

    private IEnumerator SaveWhenShown()
    {
        var until = Host.Time.UnscaledTime + longestWait;
        yield return new WaitUntil(() => ScoreManager.Instance[Host] is not { } m || m.current_score >= m.score || Host.Time.UnscaledTime >= until);
        Save();
    }

    private void Save()
    {
        pending = false;
        ScoreManager.Instance[Host]?.Save_Score_Data();
    }
}
