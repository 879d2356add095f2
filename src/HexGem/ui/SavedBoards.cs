/// <summary>
/// Whether a board was left for a mode and grid size: the saved-board assets keep an empty cell
/// list for a size nothing was stored for.
/// </summary>
public static class SavedBoards
{
    public static bool Has(GameSixGemSaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return gridSize switch
        {
            5 => data.offsetCoords5x5.Count > 0,
            7 => data.offsetCoords7x7.Count > 0,
            9 => data.offsetCoords9x9.Count > 0,
            _ => false,
        };
    }

    public static bool Has(Game2048SaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return gridSize switch
        {
            5 => data.offsetCoords5x5.Count > 0,
            7 => data.offsetCoords7x7.Count > 0,
            9 => data.offsetCoords9x9.Count > 0,
            _ => false,
        };
    }

    public static bool Has(GameSixPuzzleSaveDataSO data, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(data);
        return gridSize switch
        {
            5 => data.offsetCoords5x5.Count > 0,
            7 => data.offsetCoords7x7.Count > 0,
            9 => data.offsetCoords9x9.Count > 0,
            _ => false,
        };
    }

    /// <summary>The mode whose grid size a game scene is built with; none for no game.</summary>
    public static GameModel? ModelOf(SceneName scene) => scene switch
    {
        SceneName.Game2048 => GameModel.Game2048,
        SceneName.GameSixGem => GameModel.GameSixGem,
        SceneName.GameSixPuzzle => GameModel.GameSixPuzzle,
        _ => null,
    };
}
