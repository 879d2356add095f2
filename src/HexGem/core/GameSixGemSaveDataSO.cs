using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// The gem game's saved board per grid size (5, 7, 9): parallel lists of cells and item IDs plus
/// the picture-set index. Lives in memory for the run; the lookup maps are rebuilt on every load.
/// </summary>
public class GameSixGemSaveDataSO : DataAsset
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
}
