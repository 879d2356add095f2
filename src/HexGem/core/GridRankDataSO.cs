using HexGem.Runtime.Assets;

/// <summary>
/// Ten best results per grid size (5, 7, 9). The modes differ only in the result's type and in
/// which end of the table is best.
/// </summary>
public abstract class GridRankDataSO<T> : DataAsset
    where T : struct, IComparable<T>
{
    public int arrayNum = 3;
    public List<T> rankArray5 = RankTable.Zeros<T>();
    public List<T> rankArray7 = RankTable.Zeros<T>();
    public List<T> rankArray9 = RankTable.Zeros<T>();

    public List<T> RankArray5 => rankArray5;

    public List<T> RankArray7 => rankArray7;

    public List<T> RankArray9 => rankArray9;

    protected abstract bool HigherIsBetter { get; }

    /// <summary>Enters a result into the table of that grid size; other sizes are ignored.</summary>
    public void RankScore(int gridSize, T score)
    {
        var table = gridSize switch
        {
            5 => rankArray5,
            7 => rankArray7,
            9 => rankArray9,
            _ => null,
        };
        if (table is not null)
        {
            RankTable.Insert(table, score, HigherIsBetter);
        }
    }
}
