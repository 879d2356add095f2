namespace HexNew;

public static partial class HexGridExtension
{
    /// <summary>Ascending by q (the place along a line of constant r).</summary>
    public class RaixialCompare : IComparer<Cube>
    {
        public int Compare(Cube x, Cube y) => x.q > y.q ? 1 : x.q < y.q ? -1 : 0;
    }
}
