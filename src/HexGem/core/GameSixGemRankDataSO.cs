/// <summary>The gem game's best scores per grid size (5, 7, 9), highest first.</summary>
public class GameSixGemRankDataSO : GridRankDataSO<float>
{
    protected override bool HigherIsBetter => true;

    protected override float FromStored(double value) => (float)value;
}
