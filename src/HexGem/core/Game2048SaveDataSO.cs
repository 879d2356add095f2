/*
 * Holds three independent save slots for the 2048 board, one for each grid size 5, 7 and 9, and
 * moves them to and from JSON. Within a slot the cell list and the value list are parallel: index
 * i in both describes one cell. Save and SetScore each update only their part of a slot, so a full
 * save needs both calls. The dictionaries are derived from the lists and refilled on each Load,
 * while WriteState and ReadState work on the lists and scores alone.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The 2048 mode's saved board per grid size (5, 7, 9): cells, their values and the score. The boards are stored, the resume flag is not.</summary>
public class Game2048SaveDataSO : DataAsset, IStoredAsset
{
    public List<Vector2Int> offsetCoords5x5 = [];
    public List<int> ints5x5 = [];
    private readonly Dictionary<OffsetCoord, int> dic5x5 = [];

    public List<Vector2Int> offsetCoords7x7 = [];
    public List<int> ints7x7 = [];
    private readonly Dictionary<OffsetCoord, int> dic7x7 = [];

    public List<Vector2Int> offsetCoords9x9 = [];
    public List<int> ints9x9 = [];
    private readonly Dictionary<OffsetCoord, int> dic9x9 = [];

    // the score of each saved board; files from before it read as 0
    public int score5x5;
    public int score7x7;
    public int score9x9;

    /// <summary>Set by the main menu: false for a new game, true to resume.</summary>
    public bool IsStartByLoad;

    /// <summary>
    /// Hands the board to the slot picked by gridSize and leaves that slot's score alone; a size
    /// other than 5, 7 or 9 is ignored without an error.
    /// </summary>
    public void Save(List<OffsetCoord> offsetCoords, List<int> ints, int gridSize)
    {
        switch (gridSize)
        {
            case 5:
                SavedBoard.Store(offsetCoords5x5, ints5x5, offsetCoords, ints);
                break;
            case 7:
                SavedBoard.Store(offsetCoords7x7, ints7x7, offsetCoords, ints);
                break;
            case 9:
                SavedBoard.Store(offsetCoords9x9, ints9x9, offsetCoords, ints);
                break;
            default:
                break;
        }
    }

    public void SetScore(int gridSize, int score)
    {
        switch (gridSize)
        {
            case 5:
                score5x5 = score;
                break;
            case 7:
                score7x7 = score;
                break;
            case 9:
                score9x9 = score;
                break;
            default:
                break;
        }
    }

    public int ScoreOf(int gridSize) => gridSize switch
    {
        5 => score5x5,
        7 => score7x7,
        9 => score9x9,
        _ => 0,
    };

    /// <summary>
    /// Returns the asset's own dictionary, so a caller that keeps it sees it refilled by the next
    /// Load of any size; an unknown size gets a new empty one.
    /// </summary>
    public Dictionary<OffsetCoord, int> Load(int gridSize)
    {
        // Save and ReadState change only the lists, so without this step the map would still show
        // the previous board.
        DataToDic();
        return gridSize switch
        {
            5 => dic5x5,
            7 => dic7x7,
            9 => dic9x9,
            _ => [],
        };
    }

    private void DataToDic()
    {
        SavedBoard.Fill(dic5x5, offsetCoords5x5, ints5x5);
        SavedBoard.Fill(dic7x7, offsetCoords7x7, ints7x7);
        SavedBoard.Fill(dic9x9, offsetCoords9x9, ints9x9);
    }

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // The field names serve as JSON keys here and in ReadState, so renaming a field also
        // changes the key looked up in existing files.
        StoredState.WriteCells(writer, nameof(offsetCoords5x5), offsetCoords5x5);
        StoredState.WriteInts(writer, nameof(ints5x5), ints5x5);
        StoredState.WriteCells(writer, nameof(offsetCoords7x7), offsetCoords7x7);
        StoredState.WriteInts(writer, nameof(ints7x7), ints7x7);
        StoredState.WriteCells(writer, nameof(offsetCoords9x9), offsetCoords9x9);
        StoredState.WriteInts(writer, nameof(ints9x9), ints9x9);
        writer.WriteNumber(nameof(score5x5), score5x5);
        writer.WriteNumber(nameof(score7x7), score7x7);
        writer.WriteNumber(nameof(score9x9), score9x9);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        // Everything is read into locals before any field changes, so a read that throws leaves
        // the current boards and scores as they were.
        var (cells5, values5) = ReadBoard(state, nameof(offsetCoords5x5), nameof(ints5x5));
        var (cells7, values7) = ReadBoard(state, nameof(offsetCoords7x7), nameof(ints7x7));
        var (cells9, values9) = ReadBoard(state, nameof(offsetCoords9x9), nameof(ints9x9));
        var scores = (
            StoredState.Int(state, nameof(score5x5), score5x5, 0),
            StoredState.Int(state, nameof(score7x7), score7x7, 0),
            StoredState.Int(state, nameof(score9x9), score9x9, 0));
        SavedBoard.Restore(offsetCoords5x5, cells5);
        SavedBoard.Restore(ints5x5, values5);
        SavedBoard.Restore(offsetCoords7x7, cells7);
        SavedBoard.Restore(ints7x7, values7);
        SavedBoard.Restore(offsetCoords9x9, cells9);
        SavedBoard.Restore(ints9x9, values9);
        (score5x5, score7x7, score9x9) = scores;
    }

    // tile values are 0 (empty) or powers of two far below the limit of a 32-bit number
    private static (List<Vector2Int>? Cells, List<int>? Values) ReadBoard(JsonElement state, string cellsName, string valuesName)
    {
        var cells = SavedBoard.ReadCells(state, cellsName);
        // The upper bound is 1,073,741,824, the largest power of two that fits an int.
        var values = StoredState.Ints(state, valuesName, 0, 1 << 30);
        // An absent list counts as 0, so 25 cells without values are compared as 25 against 0,
        // while a board absent altogether compares 0 with 0.
        StoredState.SameLength(cellsName, cells?.Count ?? 0, values?.Count ?? 0);
        return (cells, values);
    }
}
