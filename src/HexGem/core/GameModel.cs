/// <summary>The game modes that keep a grid size.</summary>
public enum GameModel
{
    Game2048 = 0,
    GameSixGem = 1,
    GameSixPuzzle = 2,
}
