/// <summary>The game scene the player has chosen; none until a mode is picked.</summary>
public enum SceneName
{
    Game2048 = 0,
    GameSixGem = 1,
    GameSixPuzzle = 2,
    none = 3,
}
