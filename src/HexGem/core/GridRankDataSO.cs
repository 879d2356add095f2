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
        switch (gridSize)
        {
            case 5:
                RankScore5(score);
                break;
            case 7:
                RankScore7(score);
                break;
            case 9:
                RankScore9(score);
                break;
            default:
                break;
        }
    }

    private void RankScore5(T score) => RankTable.Insert(rankArray5, score, HigherIsBetter);

    private void RankScore7(T score) => RankTable.Insert(rankArray7, score, HigherIsBetter);

    private void RankScore9(T score) => RankTable.Insert(rankArray9, score, HigherIsBetter);
}
