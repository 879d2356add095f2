/// <summary>The 2048 mode's best scores per grid size (5, 7, 9), highest first.</summary>
public class Game2048RankDataSO : GridRankDataSO<int>
{
    protected override bool HigherIsBetter => true;

    protected override int FromStored(double value) =>
        value == Math.Floor(value) ? (int)value : throw new InvalidDataException($"a 2048 score is a whole number, not {value}");
}
