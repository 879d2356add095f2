using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The 2048 mode's saved board per grid size (5, 7, 9): cells and their values.</summary>
public class Game2048SaveDataSO : DataAsset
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

    /// <summary>Set by the main menu: false for a new game, true to resume.</summary>
    public bool IsStartByLoad;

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

    private void DataToDic()
    {
        SavedBoard.Fill(dic5x5, offsetCoords5x5, ints5x5);
        SavedBoard.Fill(dic7x7, offsetCoords7x7, ints7x7);
        SavedBoard.Fill(dic9x9, offsetCoords9x9, ints9x9);
    }
}
