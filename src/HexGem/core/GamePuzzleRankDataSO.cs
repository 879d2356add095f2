using HexGem.Runtime.Assets;

/// <summary>The picture puzzle's best completion times per grid size (5, 7, 9), lowest first.</summary>
public class GamePuzzleRankDataSO : DataAsset
{
    public int arrayNum = 3;
    public List<float> rankArray5 = RankTable.Zeros<float>();
    public List<float> rankArray7 = RankTable.Zeros<float>();
    public List<float> rankArray9 = RankTable.Zeros<float>();

    public List<float> RankArray5 => rankArray5;

    public List<float> RankArray7 => rankArray7;

    public List<float> RankArray9 => rankArray9;

    /// <summary>Enters a result into the table of that grid size; other sizes are ignored.</summary>
    public void RankScore(int gridSize, float timeUse)
    {
        switch (gridSize)
        {
            case 5:
                RankScore5(timeUse);
                break;
            case 7:
                RankScore7(timeUse);
                break;
            case 9:
                RankScore9(timeUse);
                break;
            default:
                break;
        }
    }

    private void RankScore5(float timeUse) => RankTable.Insert(rankArray5, timeUse, higherIsBetter: false);

    private void RankScore7(float timeUse) => RankTable.Insert(rankArray7, timeUse, higherIsBetter: false);

    private void RankScore9(float timeUse) => RankTable.Insert(rankArray9, timeUse, higherIsBetter: false);
}
