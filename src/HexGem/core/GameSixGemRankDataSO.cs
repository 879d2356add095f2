using HexGem.Runtime.Assets;

/// <summary>The gem game's best scores per grid size (5, 7, 9), highest first.</summary>
public class GameSixGemRankDataSO : DataAsset
{
    public int arrayNum = 3;
    public List<float> rankArray5 = RankTable.Zeros<float>();
    public List<float> rankArray7 = RankTable.Zeros<float>();
    public List<float> rankArray9 = RankTable.Zeros<float>();

    public List<float> RankArray5 => rankArray5;

    public List<float> RankArray7 => rankArray7;

    public List<float> RankArray9 => rankArray9;

    /// <summary>Enters a result into the table of that grid size; other sizes are ignored.</summary>
    public void RankScore(int gridSize, float score)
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

    private void RankScore5(float score) => RankTable.Insert(rankArray5, score, higherIsBetter: true);

    private void RankScore7(float score) => RankTable.Insert(rankArray7, score, higherIsBetter: true);

    private void RankScore9(float score) => RankTable.Insert(rankArray9, score, higherIsBetter: true);
}
