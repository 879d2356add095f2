/// <summary>The 2048 mode's best scores per grid size (5, 7, 9), highest first.</summary>
public class Game2048RankDataSO : GridRankDataSO<int>
{
    protected override bool HigherIsBetter => true;
}
