/*
 * Checks what CreatMap produces from a grid's authored values: tiles, lookup collections, camera
 * placement and the hexagon shaped variant. Each test builds its own board through BoardFixture,
 * setting values in the callback because the map is made before Create returns. Expected centres
 * come either from HexGridExtension or from the fixture's Centre, so these tests cover how the
 * grid applies the position formula, while the formula itself is pinned in PositionTests.
 */
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexNew;

namespace HexGem.Tests.Hex;

public class HexGridMapTests
{
    /// <summary>
    /// Says that the grid size should be odd and that x should equal y. The text has to match the
    /// logged message exactly.
    /// </summary>
    private const string SizeWarning = "错误，GridSize应该为奇数,并且x=y";

    [Fact]
    public void RectangleLaysOutOneTilePerCellInRowMajorOrder()
    {
        using var f = BoardFixture.Create(5, 5, g => g.radius = 2f);
        var grid = f.Grid;

        // Rows form the outer loop, so the order is (0,0), (1,0) up to (4,0), then (0,1). The loop
        // below relies on it: index i must mean the same cell in the tile list and in the position
        // map.
        var expected = Enumerable.Range(0, 5).SelectMany(row => Enumerable.Range(0, 5).Select(col => new OffsetCoord(col, row))).ToList();
        Assert.Equal(expected, grid.hexGridHashSet);
        Assert.Equal(expected.Select(HexGridExtension.Even_RToCube), grid.hexGridHashSetCube);
        Assert.Equal(new OffsetCoord(2, 2), grid.CenterCoordinate());

        Assert.Equal(25, grid.hexRenderers.Count);
        Assert.Equal(25, grid.cubeAndPos_Dic.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var cell = expected[i];
            var tile = grid.hexRenderers[i];
            var centre = HexGridExtension.GetPositionForHexFromCoordinate(cell, 2f, true, false);
            Assert.Equal(cell, tile.OffsetCoord);
            Assert.Equal($"Hex{cell.col},{cell.row}", tile.Node.Name);
            Assert.Same(grid.Node, tile.Node.Parent);
            Assert.True(tile.Node.ActiveInHierarchy);
            Assert.Equal(centre, tile.Node.Transform.Position);
            Assert.Equal(2f, tile.outSize);
            Assert.True(tile.isXYPlane);
            Assert.False(tile.isFlatTopped);
            Assert.Equal(HexGridExtension.Even_RToCube(cell), grid.cubeAndPos_Dic.GetAt(i).Key);
            Assert.Equal(centre, grid.cubeAndPos_Dic.GetAt(i).Value);
        }

        // the template stays a pattern: untouched and out of the board
        Assert.False(f.Template.ActiveSelf);
        Assert.Null(f.Template.Parent);
    }

    /// <summary>
    /// The board is moved before its tiles exist, yet their world centres do not shift with it. The
    /// comparison has a tolerance because going through the parent's offset may round.
    /// </summary>
    [Fact]
    public void TilesKeepTheirWorldPlaceUnderAMovedBoard()
    {
        using var f = BoardFixture.Create(3, 3, g => g.Node.Transform.Position = new Vector3(10f, 20f, 0f));

        Assert.Equal(f.Centre(1, 2), f.Tile(1, 2).Node.Transform.Position, Vector3Comparer.Instance);
    }

    /// <summary>
    /// Sizes 5, 7 and 9 step the view by 3, while size 3 gets the same 14 as size 9. The camera
    /// lands on the middle cell, (2, 2) for size 5, minus offsetForCamera; on z its own starting
    /// -10 is kept in the sum.
    /// </summary>
    [Theory]
    [InlineData(5, 8f)]
    [InlineData(7, 11f)]
    [InlineData(9, 14f)]
    [InlineData(3, 14f)]
    public void CameraFitsTheBoardCentreAndSize(int size, float orthographicSize)
    {
        var offset = new Vector3(1f, 2f, 3f);
        using var f = BoardFixture.Create(size, size, g => g.offsetForCamera = offset);

        var centre = f.Centre((size - 1) / 2, (size - 1) / 2);
        Assert.Equal(orthographicSize, f.Camera.OrthographicSize);
        Assert.Equal(new Vector3(centre.X - 1f, centre.Y - 2f, BoardFixture.CameraZ + centre.Z - 3f), f.Camera.Node.Transform.Position);
    }

    [Fact]
    public void CameraIsLeftAloneWhenFittingIsOff()
    {
        using var f = BoardFixture.Create(5, 5, g => g.IsFitCamera = false);

        Assert.Equal(5f, f.Camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, BoardFixture.CameraZ), f.Camera.Node.Transform.Position);
    }

    /// <summary>
    /// The radius equals (cols + 1) / 2 in integer division, and rows do not affect it: 7 columns
    /// give 4 with 7 rows or with 5. A radius n holds 3n(n - 1) + 1 cells, so 4 gives 37 and 3
    /// gives 19. An even or unequal size logs the warning but still builds the map.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 4, 37, false)]
    [InlineData(5, 5, 3, 19, false)]
    [InlineData(6, 7, 3, 19, true)]
    [InlineData(7, 5, 4, 37, true)]
    public void HexagonIsBuiltFromTheColumnCount(int cols, int rows, int radius, int cells, bool warns)
    {
        using var cap = Log.BeginCapture();
        using var f = BoardFixture.Create(cols, rows, g => g.gridType = HexGrid.GridType.六边形);
        var grid = f.Grid;

        Assert.Equal(warns, cap.Lines.Any(l => l.Level == LogLevel.Warning && l.Message == SizeWarning));
        Assert.Equal(radius, grid.CircleMapRadius);
        Assert.Equal(HexGridExtension.CubeToEven_R(HexGridExtension.CircleMap(radius)), grid.hexGridHashSet);
        Assert.Equal(cells, grid.hexRenderers.Count);
        // The hexagon is centred on cell (0, 0), unlike the rectangle, whose centre is its middle
        // cell. With radius 4 the furthest column in row 0 is 3, so (4, 0) lies outside in all
        // cases.
        Assert.Equal(new OffsetCoord(0, 0), grid.CenterCoordinate());
        Assert.True(grid.IsContainGridArray(new OffsetCoord(0, 0)));
        Assert.False(grid.IsContainGridArray(new OffsetCoord(4, 0)));
    }

    [Fact]
    public void LookupOfACellWithoutTileLogsAndReturnsNone()
    {
        using var f = BoardFixture.Create(5, 5);
        // Opened after the board is built, so the captured messages come from the lookup alone.
        using var cap = Log.BeginCapture();

        Assert.Null(f.Grid.GetHexRendererFromCoordinate(new OffsetCoord(7, -1)));
        Assert.Contains("错误，没有找到序列(7, -1)对应的Hex,", cap.Messages);
    }

    [Fact]
    public void NearestCellUsesTheBoardsRadiusAndPlane()
    {
        using var f = BoardFixture.Create(5, 5, g => g.radius = 2f);
        var centre = f.Centre(3, 2);

        // The point is about 1.44 from the centre in the plane, inside the board's radius of 2 but
        // outside a radius of 1, so the grid's own radius must be in use. The 40 on z must not
        // count.
        Assert.Equal(new Cube(2, 2, -4), f.Grid.GetNearstCubeForHexFromPosition(centre + new Vector3(1.2f, -0.8f, 40f)));
        Assert.Equal(HexGridExtension.NotFoundCube, f.Grid.GetNearstCubeForHexFromPosition(new Vector3(-5f, 5f, 0f)));
    }
}
