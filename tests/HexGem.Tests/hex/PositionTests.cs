/*
 * Pins the two directions of the position maths: from a cell to its centre, and from a point back
 * to the nearest cell in a map of centres. The Board helper fills such a map from the first
 * function, and the lookup tests then search it. A point that has no centre within the radius
 * gives a marker cube, while a map without entries is an error.
 */
using System.Numerics;
using HexGem.Runtime.Collections;
using HexNew;

namespace HexGem.Tests.Hex;

public class PositionTests
{
    /// <summary>
    /// Spelled out here so that the tests fix the marker's value and not just its name. Its parts
    /// sum to zero, so it is a well-formed cube that must be compared against explicitly.
    /// </summary>
    private static readonly Cube NotFound = new(-10000, 10000, 0);

    /// <summary>
    /// Pointy tops: x = √3 * radius * (col + 0.5 on even rows) and rows lie 1.5 * radius apart, so
    /// (2, 2) is at 1.732 * 2.5 = 4.330 and -3. Flat tops: x = 1.5 * radius * col, and even columns
    /// are shifted by +0.866 * radius on y, so (0, 1) is at 0.866 - 1.732 = -0.866. Rows run
    /// towards -y on the XY plane and towards +z on XZ.
    /// </summary>
    [Theory]
    // pointy, XY plane
    [InlineData(0, 0, 1f, true, false, 0.8660254f, 0f, 0f)]
    [InlineData(1, 0, 1f, true, false, 2.598076f, 0f, 0f)]
    [InlineData(0, 1, 1f, true, false, 0f, -1.5f, 0f)]
    [InlineData(1, 1, 1f, true, false, 1.7320508f, -1.5f, 0f)]
    [InlineData(2, 2, 1f, true, false, 4.330127f, -3f, 0f)]
    [InlineData(0, -1, 1f, true, false, 0f, 1.5f, 0f)]
    [InlineData(0, -2, 1f, true, false, 0.8660254f, 3f, 0f)]
    [InlineData(1, 1, 2f, true, false, 3.4641016f, -3f, 0f)]
    // pointy, XZ plane: rows towards +z
    [InlineData(1, 1, 1f, false, false, 1.7320508f, 0f, 1.5f)]
    [InlineData(2, 2, 1f, false, false, 4.330127f, 0f, 3f)]
    // flat, shifted by column parity
    [InlineData(0, 0, 1f, true, true, 0f, 0.8660254f, 0f)]
    [InlineData(1, 0, 1f, true, true, 1.5f, 0f, 0f)]
    [InlineData(0, 1, 1f, true, true, 0f, -0.8660254f, 0f)]
    [InlineData(-1, 1, 1f, true, true, -1.5f, -1.7320508f, 0f)]
    [InlineData(-2, 1, 1f, true, true, -3f, -0.8660254f, 0f)]
    [InlineData(1, 2, 1f, false, true, 1.5f, 0f, 3.4641016f)]
    public void CellCentre(int col, int row, float radius, bool xy, bool flat, float x, float y, float z)
    {
        var p = HexGridExtension.GetPositionForHexFromCoordinate(new OffsetCoord(col, row), radius, xy, flat);

        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
        Assert.Equal(z, p.Z, 5);
    }

    /// <summary>
    /// Inserts the cells in the order given, which matters because the lookup settles ties by map
    /// order. Centres are for pointy tops at radius 1, so lookups on this map should pass the same
    /// values.
    /// </summary>
    private static OrderedMap<Cube, Vector3> Board(bool xy, params OffsetCoord[] cells)
    {
        var map = new OrderedMap<Cube, Vector3>();
        foreach (var cell in cells)
        {
            map.Add(HexGridExtension.Even_RToCube(cell), HexGridExtension.GetPositionForHexFromCoordinate(cell, 1f, xy, false));
        }

        return map;
    }

    private static readonly OffsetCoord[] ThreeByTwo = [new(0, 0), new(1, 0), new(2, 0), new(0, 1), new(1, 1), new(2, 1)];

    // Pointy XY board: row 0 centres at x = 0.866, 2.598, 4.330 (y 0); row 1 at x = 0, 1.732, 3.464 (y -1.5).
    [Theory]
    [InlineData(2.598f, 0f, 0f, 1, 0)]
    [InlineData(2.3f, -0.2f, 0f, 1, 0)]
    [InlineData(1.9f, -1.2f, 0f, 1, 1)]
    [InlineData(1.9f, -1.2f, -50f, 1, 1)]
    [InlineData(0.1f, -1.4f, 7f, 0, 1)]
    public void NearestCellOnXYBoardIgnoresDepth(float x, float y, float z, int col, int row)
    {
        var found = HexGridExtension.GetCubeForHexFromPosition(Board(true, ThreeByTwo), new Vector3(x, y, z), 1f, true, false);

        Assert.Equal(HexGridExtension.Even_RToCube(new OffsetCoord(col, row)), found);
    }

    /// <summary>
    /// On this plane y is the height, so 40 must not count; z = 1.2 is nearest to row 1 at z = 1.5.
    /// </summary>
    [Fact]
    public void NearestCellOnXZBoardIgnoresHeight()
    {
        var found = HexGridExtension.GetCubeForHexFromPosition(Board(false, ThreeByTwo), new Vector3(1.9f, 40f, 1.2f), 1f, false, false);

        Assert.Equal(HexGridExtension.Even_RToCube(new OffsetCoord(1, 1)), found);
    }

    /// <summary>
    /// Both centres are 0.5 from the point, so a later cell has to be strictly nearer to replace
    /// the one already found. Reversing the insertion order must therefore reverse the answer.
    /// </summary>
    [Fact]
    public void TieGoesToTheCellEarlierInMapOrder()
    {
        Cube a = new(0, 0, 0);
        Cube b = new(1, 0, -1);
        var midpoint = new Vector3(0.5f, 0f, 0f);
        var forward = new OrderedMap<Cube, Vector3> { [a] = Vector3.Zero, [b] = Vector3.UnitX };
        var backward = new OrderedMap<Cube, Vector3> { [b] = Vector3.UnitX, [a] = Vector3.Zero };

        Assert.Equal(a, HexGridExtension.GetCubeForHexFromPosition(forward, midpoint, 1f, true, false));
        Assert.Equal(b, HexGridExtension.GetCubeForHexFromPosition(backward, midpoint, 1f, true, false));
    }

    // also through a plain dictionary, and flat tops make no difference
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(1.001f, false)]
    public void OnlyCellsStrictlyWithinTheRadiusCount(float distance, bool found)
    {
        var map = new Dictionary<Cube, Vector3> { [new Cube(0, 0, 0)] = Vector3.Zero };

        var result = HexGridExtension.GetCubeForHexFromPosition(map, new Vector3(distance, 0f, 0f), 1f, true, true);

        Assert.Equal(found ? new Cube(0, 0, 0) : NotFound, result);
    }

    /// <summary>
    /// The closest centre is (2, 0) at x = 4.330, which is 4.67 away and so beyond the radius of 1.
    /// </summary>
    [Fact]
    public void PointAwayFromEveryCellIsNotFound()
    {
        var result = HexGridExtension.GetCubeForHexFromPosition(Board(true, ThreeByTwo), new Vector3(9f, 0f, 0f), 1f, true, false);

        Assert.Equal(NotFound, result);
    }

    /// <summary>
    /// With no entry there is no nearest cell to measure, so the call throws instead of returning
    /// the marker cube.
    /// </summary>
    [Fact]
    public void EmptyMapIsAnError()
    {
        Assert.Throws<InvalidOperationException>(
            () => HexGridExtension.GetCubeForHexFromPosition(new OrderedMap<Cube, Vector3>(), Vector3.Zero, 1f, true, false));
    }

    [Fact]
    public void LookupOnOrderedMapDoesNotAllocate()
    {
        var map = Board(true, ThreeByTwo);
        var point = new Vector3(1.9f, -1.2f, 0f);
        // A first call outside the measurement, so that one-time costs such as initialisation are
        // not counted.
        HexGridExtension.GetCubeForHexFromPosition(map, point, 1f, true, false);

        // The counter is per thread, so work on other threads does not disturb it. The map and the
        // point are made beforehand for the same reason: only the lookup lies between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        HexGridExtension.GetCubeForHexFromPosition(map, point, 1f, true, false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
