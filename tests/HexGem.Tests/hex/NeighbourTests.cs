/*
 * Pins the order and the arithmetic of the six neighbour directions. Other code depends on that
 * order, since ring rotation and the hexagon layout walk the neighbours in it. The same directions
 * are checked as raw cube steps, as offset cells on even and odd rows, and as single steps.
 */
using HexGem.Runtime.Mathematics;
using HexNew;

namespace HexGem.Tests.Hex;

public class NeighbourTests
{
    /// <summary>
    /// Written out by hand rather than read from the library, so a reordered table is noticed.
    /// </summary>
    private static readonly Cube[] Directions =
        [new(1, 0, -1), new(1, -1, 0), new(0, -1, 1), new(-1, 0, 1), new(-1, 1, 0), new(0, 1, -1)];

    [Fact]
    public void DirectionTableIsEastThenCounterClockwise()
    {
        Assert.Equal(Directions, HexGridExtension.cube_dir_vectors);
        // The default cube is the origin, so its neighbours equal the direction vectors
        // themselves.
        Assert.Equal(Directions, HexGridExtension.GetCube_Neighbors(default));
    }

    // Even rows are shifted towards +x, so their upper and lower neighbours are col and col + 1;
    // odd rows reach col - 1 and col.
    [Theory]
    [InlineData(2, 2, new[] { 3, 2, 3, 1, 2, 1, 1, 2, 2, 3, 3, 3 })]
    [InlineData(2, 1, new[] { 3, 1, 2, 0, 1, 0, 1, 1, 1, 2, 2, 2 })]
    [InlineData(0, -2, new[] { 1, -2, 1, -3, 0, -3, -1, -2, 0, -1, 1, -1 })]
    public void NeighboursInOffsetTermsFollowEvenRLayout(int col, int row, int[] expected)
    {
        var neighbours = HexGridExtension.GetCube_Neighbors(HexGridExtension.Even_RToCube(new OffsetCoord(col, row)));

        var offsets = HexGridExtension.CubeToEven_R(neighbours);

        Assert.Equal(expected.Chunk(2).Select(p => new OffsetCoord(p[0], p[1])), offsets);
    }

    /// <summary>
    /// A step counts when it is one of the six directions: (3, -1, -2) plus (0, 1, -1) gives (3, 0,
    /// -3). Anything else gives the zero cube, be it too long as (2, 0, -2), zero, or not summing
    /// to zero as (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1, 3, 0, -3)]
    [InlineData(1, -1, 0, 4, -2, -2)]
    [InlineData(-1, 0, 1, 2, -1, -1)]
    [InlineData(2, 0, -2, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, -2, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 0)]
    public void NeighbourInOneDirectionOnlyForUnitSteps(int x, int y, int z, int q, int r, int s)
    {
        var cube = new Cube(3, -1, -2);

        Assert.Equal(new Cube(q, r, s), HexGridExtension.GetCube_Neighbor(cube, new Vector3Int(x, y, z)));
    }
}
