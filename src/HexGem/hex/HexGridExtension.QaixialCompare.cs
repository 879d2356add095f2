namespace HexNew;

public static partial class HexGridExtension
{
    /// <summary>Ascending by r (the place along a line of constant q).</summary>
    public class QaixialCompare : IComparer<Cube>
    {
        public int Compare(Cube x, Cube y) => x.r > y.r ? 1 : x.r < y.r ? -1 : 0;
    }
}
