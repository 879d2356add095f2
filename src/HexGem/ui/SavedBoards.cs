/// <summary>
/// Whether a board was left for a mode and grid size: the saved-board assets keep an empty cell
/// list for a size nothing was stored for.
/// </summary>
public static class SavedBoards
{
    public static bool Has(GameSixGemSaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Has(gridSize, data.offsetCoords5x5, data.offsetCoords7x7, data.offsetCoords9x9);
    }

    public static bool Has(Game2048SaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Has(gridSize, data.offsetCoords5x5, data.offsetCoords7x7, data.offsetCoords9x9);
    }

    public static bool Has(GameSixPuzzleSaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Has(gridSize, data.offsetCoords5x5, data.offsetCoords7x7, data.offsetCoords9x9);
    }

    /// <summary>The mode whose grid size a game scene is built with; none for no game.</summary>
    public static GameModel? ModelOf(SceneName scene) => scene switch
    {
        SceneName.Game2048 => GameModel.Game2048,
        SceneName.GameSixGem => GameModel.GameSixGem,
        SceneName.GameSixPuzzle => GameModel.GameSixPuzzle,
        _ => null,
    };

    private static bool Has<T>(int gridSize, List<T> cells5, List<T> cells7, List<T> cells9) => gridSize switch
    {
        5 => cells5.Count > 0,
        7 => cells7.Count > 0,
        9 => cells9.Count > 0,
        _ => false,
    };
}
