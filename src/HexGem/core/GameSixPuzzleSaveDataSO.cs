using System.Numerics;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The picture puzzle's saved board per grid size (5, 7, 9): a value and a flag per cell and the picture index.</summary>
public class GameSixPuzzleSaveDataSO : DataAsset
{
    public List<Vector2Int> offsetCoords5x5 = [];
    public List<Vector2> ints5x5 = [];
    public List<bool> isSetNULLs5x5 = [];
    public int spriteName5x5;
    private readonly Dictionary<OffsetCoord, Vector2> dic_Ints5x5 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL5x5 = [];

    public List<Vector2Int> offsetCoords7x7 = [];
    public List<Vector2> ints7x7 = [];
    public List<bool> isSetNULLs7x7 = [];
    public int spriteName7x7;
    private readonly Dictionary<OffsetCoord, Vector2> dic7x7 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL7x7 = [];

    public List<Vector2Int> offsetCoords9x9 = [];
    public List<Vector2> ints9x9 = [];
    public List<bool> isSetNULLs9x9 = [];
    public int spriteName9x9;
    private readonly Dictionary<OffsetCoord, Vector2> dic9x9 = [];
    private readonly Dictionary<OffsetCoord, bool> dic_IsSetNULL9x9 = [];

    public bool IsStartByLoad;

    public void Save(List<OffsetCoord> offsetCoords, List<Vector2> ints, List<bool> isSetNULLs, int spriteName, int gridSize)
    {
        ArgumentNullException.ThrowIfNull(isSetNULLs);
        switch (gridSize)
        {
            case 5:
                SavedBoard.Store(offsetCoords5x5, ints5x5, offsetCoords, ints);
                Replace(isSetNULLs5x5, isSetNULLs);
                spriteName5x5 = spriteName;
                break;
            case 7:
                SavedBoard.Store(offsetCoords7x7, ints7x7, offsetCoords, ints);
                Replace(isSetNULLs7x7, isSetNULLs);
                spriteName7x7 = spriteName;
                break;
            case 9:
                SavedBoard.Store(offsetCoords9x9, ints9x9, offsetCoords, ints);
                Replace(isSetNULLs9x9, isSetNULLs);
                spriteName9x9 = spriteName;
                break;
            default:
                break;
        }
    }

    public Dictionary<OffsetCoord, Vector2> Load(int gridSize)
    {
        DataToDic();
        return gridSize switch
        {
            5 => dic_Ints5x5,
            7 => dic7x7,
            9 => dic9x9,
            _ => [],
        };
    }

    public Dictionary<OffsetCoord, bool> LoadIsSetNULL(int gridSize)
    {
        DataToDic();
        return gridSize switch
        {
            5 => dic_IsSetNULL5x5,
            7 => dic_IsSetNULL7x7,
            9 => dic_IsSetNULL9x9,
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

    private static void Replace(List<bool> flags, List<bool> newFlags)
    {
        var kept = newFlags.ToList();
        flags.Clear();
        flags.AddRange(kept);
    }

    private void DataToDic()
    {
        SavedBoard.Fill(dic_Ints5x5, offsetCoords5x5, ints5x5);
        SavedBoard.Fill(dic_IsSetNULL5x5, offsetCoords5x5, isSetNULLs5x5);
        SavedBoard.Fill(dic7x7, offsetCoords7x7, ints7x7);
        SavedBoard.Fill(dic_IsSetNULL7x7, offsetCoords7x7, isSetNULLs7x7);
        SavedBoard.Fill(dic9x9, offsetCoords9x9, ints9x9);
        SavedBoard.Fill(dic_IsSetNULL9x9, offsetCoords9x9, isSetNULLs9x9);
    }
}
