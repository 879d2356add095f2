using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// The gem game's saved board per grid size (5, 7, 9): parallel lists of cells and item IDs plus
/// the picture-set index; the lookup maps are rebuilt on every load. The boards and the games
/// counter are stored; the resume flag is not (the menu sets it before every game it opens).
/// </summary>
public class GameSixGemSaveDataSO : DataAsset, IStoredAsset
{
    public List<Vector2Int> offsetCoords5x5 = [];
    public List<int> ints5x5 = [];
    public int spriteName5x5;
    private readonly Dictionary<OffsetCoord, int> dic5x5 = [];

    public List<Vector2Int> offsetCoords7x7 = [];
    public List<int> ints7x7 = [];
    public int spriteName7x7;
    private readonly Dictionary<OffsetCoord, int> dic7x7 = [];

    public List<Vector2Int> offsetCoords9x9 = [];
    public List<int> ints9x9 = [];
    public int spriteName9x9;
    private readonly Dictionary<OffsetCoord, int> dic9x9 = [];

    /// <summary>True: the next gem game resumes the saved board of its size.</summary>
    public bool IsStartByLoad;

    /// <summary>Gem games finished in this run.</summary>
    public int gameNum;

    public void Save(List<OffsetCoord> offsetCoords, List<int> ints, int spriteName, int gridSize)
    {
        switch (gridSize)
        {
            case 5:
                SavedBoard.Store(offsetCoords5x5, ints5x5, offsetCoords, ints);
                spriteName5x5 = spriteName;
                break;
            case 7:
                SavedBoard.Store(offsetCoords7x7, ints7x7, offsetCoords, ints);
                spriteName7x7 = spriteName;
                break;
            case 9:
                SavedBoard.Store(offsetCoords9x9, ints9x9, offsetCoords, ints);
                spriteName9x9 = spriteName;
                break;
            default:
                break;
        }
    }

    /// <summary>The saved cells of that size and their item IDs; the asset's own map, read it only.</summary>
    public Dictionary<OffsetCoord, int> Load(int gridSize)
    {
        DataToDic();
        return gridSize switch
        {
            5 => dic5x5,
            7 => dic7x7,
            9 => dic9x9,
            _ => [],
        };
    }

    public int LoadSpriteName(int gridSize) => gridSize switch
    {
        5 => spriteName5x5,
        7 => spriteName7x7,
        9 => spriteName9x9,
        _ => 0,
    };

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
        WriteBoard(writer, nameof(offsetCoords5x5), offsetCoords5x5, nameof(ints5x5), ints5x5, nameof(spriteName5x5), spriteName5x5);
        WriteBoard(writer, nameof(offsetCoords7x7), offsetCoords7x7, nameof(ints7x7), ints7x7, nameof(spriteName7x7), spriteName7x7);
        WriteBoard(writer, nameof(offsetCoords9x9), offsetCoords9x9, nameof(ints9x9), ints9x9, nameof(spriteName9x9), spriteName9x9);
        writer.WriteNumber(nameof(gameNum), gameNum);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var board5 = ReadBoard(state, 5, nameof(offsetCoords5x5), nameof(ints5x5), nameof(spriteName5x5), spriteName5x5);
        var board7 = ReadBoard(state, 7, nameof(offsetCoords7x7), nameof(ints7x7), nameof(spriteName7x7), spriteName7x7);
        var board9 = ReadBoard(state, 9, nameof(offsetCoords9x9), nameof(ints9x9), nameof(spriteName9x9), spriteName9x9);
        var games = StoredState.Int(state, nameof(gameNum), gameNum, 0);

        SavedBoard.Restore(offsetCoords5x5, board5.Cells);
        SavedBoard.Restore(ints5x5, board5.Ids);
        spriteName5x5 = board5.Sprite;
        SavedBoard.Restore(offsetCoords7x7, board7.Cells);
        SavedBoard.Restore(ints7x7, board7.Ids);
        spriteName7x7 = board7.Sprite;
        SavedBoard.Restore(offsetCoords9x9, board9.Cells);
        SavedBoard.Restore(ints9x9, board9.Ids);
        spriteName9x9 = board9.Sprite;
        gameNum = games;
    }

    private static void WriteBoard(Utf8JsonWriter writer, string cellsName, List<Vector2Int> cells, string idsName, List<int> ids, string spriteName, int sprite)
    {
        StoredState.WriteCells(writer, cellsName, cells);
        StoredState.WriteInts(writer, idsName, ids);
        writer.WriteNumber(spriteName, sprite);
    }

    // a board of n cells a side has n kinds of gem (0 … n−1); the set index is −1 (default) or a set's place
    private static (List<Vector2Int>? Cells, List<int>? Ids, int Sprite) ReadBoard(JsonElement state, int size, string cellsName, string idsName, string spriteName, int sprite)
    {
        var cells = SavedBoard.ReadCells(state, cellsName);
        var ids = StoredState.Ints(state, idsName, 0, size - 1);
        StoredState.SameLength(cellsName, cells?.Count ?? 0, ids?.Count ?? 0);
        return (cells, ids, StoredState.Int(state, spriteName, sprite, -1, StoredState.MaxListLength));
    }
}
