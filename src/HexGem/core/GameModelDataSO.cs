/*
 * Remembers a grid size for each game mode and the mode last shown in the menu. SetGridSize and
 * GetGridSize map a mode to its field, while WriteState and ReadState store the fields under their
 * own names. The mode is stored by name and turned back into a value through its index in
 * ModelNames. Sizes are checked only when read back, by Size, and not when they are set.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;

/// <summary>The grid size (cells per row, rows) chosen for each game mode; all four are the player's choice and stored.</summary>
public class GameModelDataSO : DataAsset, IStoredAsset
{
    // by index of the enumeration's values 0, 1, 2
    private static readonly string[] ModelNames = Enum.GetNames<GameModel>();

    public Vector2Int GridSizeFor2048 = new(5, 5);
    public Vector2Int GridSizeForSixGem = new(5, 5);
    /// <summary>
    /// No GameModel value leads to this field, so SetGridSize and GetGridSize do not touch it;
    /// within this class only the stored state does.
    /// </summary>
    public Vector2Int GridSizeForSixGem_DLC1 = new(5, 5);
    public Vector2Int GridSizeForSixPuzzle = new(5, 5);

    /// <summary>The mode last centred on the menu's carousel, so the menu opens where the player left it.</summary>
    public GameModel ChosenModel = GameModel.GameSixGem;

    /// <summary>
    /// Takes the size unchecked. Pass a square of 5, 7 or 9, because ReadState throws on a stored
    /// size of another shape. An undefined mode changes nothing.
    /// </summary>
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

    /// <summary>
    /// An undefined mode gets 5 by 5, the same size the fields start with.
    /// </summary>
    public Vector2Int GetGridSize(GameModel gameModel) => gameModel switch
    {
        GameModel.Game2048 => GridSizeFor2048,
        GameModel.GameSixGem => GridSizeForSixGem,
        GameModel.GameSixPuzzle => GridSizeForSixPuzzle,
        _ => new Vector2Int(5, 5),
    };

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        StoredState.WriteCell(writer, nameof(GridSizeFor2048), GridSizeFor2048);
        StoredState.WriteCell(writer, nameof(GridSizeForSixGem), GridSizeForSixGem);
        StoredState.WriteCell(writer, nameof(GridSizeForSixGem_DLC1), GridSizeForSixGem_DLC1);
        StoredState.WriteCell(writer, nameof(GridSizeForSixPuzzle), GridSizeForSixPuzzle);
        // The cast to uint covers both bounds in one test: -1 becomes 4294967295, which is not
        // below the three names, so ToString writes the number instead of indexing outside the
        // array.
        writer.WriteString(nameof(ChosenModel), (uint)ChosenModel < ModelNames.Length ? ModelNames[(int)ChosenModel] : ChosenModel.ToString());
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        // Size returns null only when the key is absent, and the current value then stays. For a
        // key that is present, 7 by 7 is taken, while 6 by 6 fails the odd test and 5 by 7 the
        // square test, and both throw. Results stay in locals until the final assignment, so a bad
        // entry leaves the five fields unchanged.
        var for2048 = Size(state, nameof(GridSizeFor2048)) ?? GridSizeFor2048;
        var forSixGem = Size(state, nameof(GridSizeForSixGem)) ?? GridSizeForSixGem;
        var forDlc = Size(state, nameof(GridSizeForSixGem_DLC1)) ?? GridSizeForSixGem_DLC1;
        var forPuzzle = Size(state, nameof(GridSizeForSixPuzzle)) ?? GridSizeForSixPuzzle;
        var chosen = ChosenModel;
        if (state.TryGetProperty(nameof(ChosenModel), out var name))
        {
            // The index doubles as the enum value because GameModel runs from 0 without gaps:
            // "GameSixPuzzle" is found at 2 and becomes GameModel 2. An unknown name gives -1 and
            // throws; a missing key keeps the current mode.
            var k = Array.IndexOf(ModelNames, StoredState.ToText(name, nameof(ChosenModel), 32));
            chosen = k >= 0 ? (GameModel)k : throw StoredState.Wrong(nameof(ChosenModel), "the name of a mode");
        }

        (GridSizeFor2048, GridSizeForSixGem, GridSizeForSixGem_DLC1, GridSizeForSixPuzzle, ChosenModel) = (for2048, forSixGem, forDlc, forPuzzle, chosen);
    }

    // the chooser offers square boards of 5, 7 and 9; anything else would build a board nobody chose
    private static Vector2Int? Size(JsonElement state, string name) =>
        StoredState.Cell(state, name, 5, 9) is { } size && size.X == size.Y && size.X % 2 == 1
            ? size
            : state.TryGetProperty(name, out _) ? throw StoredState.Wrong(name, "a grid size of 5, 7 or 9") : null;
}
