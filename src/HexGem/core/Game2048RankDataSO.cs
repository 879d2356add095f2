using HexGem.Runtime.Assets;

/// <summary>The 2048 mode's best scores per grid size (5, 7, 9), highest first.</summary>
public class Game2048RankDataSO : DataAsset
{
    public int arrayNum = 3;
    public List<int> rankArray5 = RankTable.Zeros<int>();
    public List<int> rankArray7 = RankTable.Zeros<int>();
    public List<int> rankArray9 = RankTable.Zeros<int>();

    public List<int> RankArray5 => rankArray5;

    public List<int> RankArray7 => rankArray7;

    public List<int> RankArray9 => rankArray9;

    /// <summary>Enters a result into the table of that grid size; other sizes are ignored.</summary>
    public void RankScore(int gridSize, int score)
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

    private void RankScore5(int score) => RankTable.Insert(rankArray5, score, higherIsBetter: true);

    private void RankScore7(int score) => RankTable.Insert(rankArray7, score, higherIsBetter: true);

    private void RankScore9(int score) => RankTable.Insert(rankArray9, score, higherIsBetter: true);
}
