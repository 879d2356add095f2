/// <summary>The picture puzzle's best completion times per grid size (5, 7, 9), lowest first.</summary>
public class GamePuzzleRankDataSO : GridRankDataSO<float>
{
    protected override bool HigherIsBetter => false;

    protected override float FromStored(double value) => (float)value;
}
