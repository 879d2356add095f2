using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;

/// <summary>The grid size (cells per row, rows) chosen for each game mode.</summary>
public class GameModelDataSO : DataAsset
{
    public Vector2Int GridSizeFor2048 = new(5, 5);
    public Vector2Int GridSizeForSixGem = new(5, 5);
    public Vector2Int GridSizeForSixGem_DLC1 = new(5, 5);
    public Vector2Int GridSizeForSixPuzzle = new(5, 5);

    public void SetGridSize(GameModel gameModel, Vector2Int gridSize)
    {
        switch (gameModel)
        {
            case GameModel.Game2048:
                GridSizeFor2048 = gridSize;
                break;
            case GameModel.GameSixGem:
                GridSizeForSixGem = gridSize;
                break;
            case GameModel.GameSixPuzzle:
                GridSizeForSixPuzzle = gridSize;
                break;
            default:
                break;
        }
    }

    public Vector2Int GetGridSize(GameModel gameModel) => gameModel switch
    {
        GameModel.Game2048 => GridSizeFor2048,
        GameModel.GameSixGem => GridSizeForSixGem,
        GameModel.GameSixPuzzle => GridSizeForSixPuzzle,
        _ => new Vector2Int(5, 5),
    };
}
