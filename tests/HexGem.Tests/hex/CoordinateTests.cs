/*
 * Pins the two cell coordinate types and the conversions between them: OffsetCoord as column and
 * row, Cube as q, r and s. The expected values follow the even-r layout, in which even rows sit
 * half a cell further towards +x. The tests are independent and need no host, as they exercise
 * plain values and static helpers.
 */
using HexGem.Runtime.Collections;
using HexGem.Runtime.Mathematics;
using HexNew;

namespace HexGem.Tests.Hex;

public class CoordinateTests
{
    /// <summary>
    /// The rule is q = col - (row + (row &amp; 1)) / 2, r = row, s = -q - r. For (2, 3) that is q =
    /// 2 - 4 / 2 = 0 and s = -3. Negative odd rows obey it too: (-3, -3) gives q = -3 - (-2) / 2 =
    /// -2 and s = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 1, -1, 1, 0)]
    [InlineData(2, 3, 0, 3, -3)]
    [InlineData(1, 0, 1, 0, -1)]
    [InlineData(0, -1, 0, -1, 1)]
    [InlineData(-3, -3, -2, -3, 5)]
    [InlineData(-1, -2, 0, -2, 2)]
    [InlineData(4, 4, 2, 4, -6)]
    public void OffsetAndCubeConvertBothWays(int col, int row, int q, int r, int s)
    {
        var offset = new OffsetCoord(col, row);
        var cube = new Cube(q, r, s);

        Assert.Equal(cube, HexGridExtension.Even_RToCube(offset));
        Assert.Equal(offset, HexGridExtension.CubeToEven_R(cube));
    }

    /// <summary>
    /// The column comes from q and r alone: 0 + (3 + 1) / 2 = 2, whatever s holds.
    /// </summary>
    [Fact]
    public void CubeToOffsetIgnoresS()
    {
        Assert.Equal(new OffsetCoord(2, 3), HexGridExtension.CubeToEven_R(new Cube(0, 3, 99)));
    }

    /// <summary>
    /// The inputs are deliberately unsorted, so a conversion that sorted its result would fail for
    /// the list or the ordered set.
    /// </summary>
    [Fact]
    public void CollectionFormsKeepOrder()
    {
        OffsetCoord[] offsets = [new(2, 3), new(0, -1), new(1, 0)];
        Cube[] cubes = [new(0, 3, -3), new(0, -1, 1), new(1, 0, -1)];

        Assert.Equal(cubes, HexGridExtension.Even_RToCube(offsets.ToList()));
        Assert.Equal(cubes, HexGridExtension.Even_RToCube(new OrderedSet<OffsetCoord>(offsets)));
        Assert.Equal(offsets, HexGridExtension.CubeToEven_R(cubes.ToList()));
        Assert.Equal(offsets, HexGridExtension.CubeToEven_R(new OrderedSet<Cube>(cubes)));
    }

    [Fact]
    public void VectorFormsMapFieldsInOrder()
    {
        var offset = new OffsetCoord(new Vector2Int(3, -4));
        var cube = new Cube(new Vector3Int(1, -2, 1));

        Assert.Equal(new OffsetCoord(3, -4), offset);
        Assert.Equal(new Vector2Int(3, -4), offset.ToVector2Int());
        Assert.Equal(new Cube(1, -2, 1), cube);
        Assert.Equal(new Vector3Int(1, -2, 1), cube.ToVetor3());
        Assert.Equal(new Cube(-3, 6, -3), cube * -3);
    }

    /// <summary>
    /// Each set is given one duplicate, so three offsets leave 2 and four cubes leave 3. (1, 2) and
    /// (2, 1) must stay apart, and the last cube pair differs in s alone.
    /// </summary>
    [Fact]
    public void EqualityUsesEveryField()
    {
        var offsets = new HashSet<OffsetCoord> { new(1, 2), new(2, 1), new(1, 2) };
        var cubes = new HashSet<Cube> { new(1, 0, -1), new(1, -1, 0), new(0, 1, -1), new(1, 0, -1) };

        Assert.Equal(2, offsets.Count);
        Assert.Equal(3, cubes.Count);
        Assert.True(new Cube(1, 2, 3) != new Cube(1, 2, 4));
        Assert.True(new OffsetCoord(1, 2) != new OffsetCoord(1, 3));
    }

    [Fact]
    public void TextForms()
    {
        Assert.Equal("(2, -3)", new OffsetCoord(2, -3).ToString());
        Assert.Equal("(1, -2, 1)", new Cube(1, -2, 1).ToString());
        // The separator follows each cube, the last one included.
        Assert.Equal("(0, 0, 0)-(-1, 1, 0)-", HexGridExtension.ToString([new Cube(0, 0, 0), new Cube(-1, 1, 0)]));
        Assert.Equal(string.Empty, HexGridExtension.ToString([]));
    }
}
