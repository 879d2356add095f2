using HexGem.Runtime.Scene;

/// <summary>
/// The achievements no rule of the round awards on its own: entering the gem game, finishing a
/// round on each board size, and the score marks, which the achievement manager hears as the
/// score event. Without it the list would promise goals nobody can reach.
/// </summary>
public sealed class GemRoundAchievements : Component
{
    public GameAchieveManager? achievements;
    public GameOverScreenForSixGem? gameOver;
    public int gridSize;

    protected override void OnActivate() => gameOver?.onGameOver.AddListener(OnGameOver);

    protected override void OnStart() => achievements?.onAchieveGet_xinshourumen.Invoke();

    protected override void OnDeactivate() => gameOver?.onGameOver.RemoveListener(OnGameOver);

    private void OnGameOver()
    {
        if (achievements is null || gameOver is null)
        {
            return;
        }

        var finished = gridSize switch
        {
            5 => achievements.onAchieveGet_jianjiandandan,
            7 => achievements.onAchieveGet_xiaocaiyidie,
            9 => achievements.onAchieveGet_baijinshili,
            _ => null,
        };
        finished?.Invoke();
        EventCenter.Broadcast(EventType.GetScoreAchieve, gameOver.score);
    }
}
