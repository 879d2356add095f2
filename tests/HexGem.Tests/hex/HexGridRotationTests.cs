/*
 * Covers turning the ring of tiles around a cell and swapping two tiles. Both operations change a
 * tile's OffsetCoord at once; the node's position follows either immediately or through a slide,
 * depending on IsUseRotetaAnimation. The tests therefore record tiles by their starting cell
 * first, act, and then compare cell and position separately.
 */
using HexGem.Runtime.Diagnostics;
using HexNew;

namespace HexGem.Tests.Hex;

public class HexGridRotationTests
{
    /// <summary>"from>to" pairs, listed in the ring's direction order (east first, then counter-clockwise).</summary>
    private static (OffsetCoord From, OffsetCoord To)[] Moves(string moves) =>
        [.. moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m =>
        {
            var ends = m.Split('>').Select(c => c.Split(',').Select(int.Parse).ToArray()).ToArray();
            return (new OffsetCoord(ends[0][0], ends[0][1]), new OffsetCoord(ends[1][0], ends[1][1]));
        })];

    /// <summary>
    /// Ring cells off the board are skipped and the remaining tiles close the gap. Around (0, 0)
    /// just (1,0), (0,1) and (1,1) exist, so clockwise (0,1) passes to (1,0) directly. The centre
    /// need not be on the board: (5, 1) still turns three tiles, and (10, 10) has none to turn.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, "3,2>3,3 3,1>3,2 2,1>3,1 1,2>2,1 2,3>1,2 3,3>2,3")]
    [InlineData(2, 2, true, "3,2>3,1 3,1>2,1 2,1>1,2 1,2>2,3 2,3>3,3 3,3>3,2")]
    [InlineData(1, 1, false, "2,1>1,2 1,0>2,1 0,0>1,0 0,1>0,0 0,2>0,1 1,2>0,2")]
    [InlineData(0, 0, false, "1,0>1,1 0,1>1,0 1,1>0,1")]
    [InlineData(0, 0, true, "1,0>0,1 0,1>1,1 1,1>1,0")]
    [InlineData(4, 0, false, "3,0>4,1 4,1>3,0")]
    [InlineData(5, 1, false, "4,0>4,2 4,1>4,0 4,2>4,1")]
    [InlineData(10, 10, true, "")]
    public void RingTilesMoveOneStepAndAreFoundOnTheirNewCellAtOnce(int col, int row, bool counterclockwise, string moves)
    {
        using var f = BoardFixture.Create(5, 5, g => g.IsCounterclockwise = counterclockwise);
        var grid = f.Grid;
        var center = new OffsetCoord(col, row);
        var expected = Moves(moves);
        // Keyed by the starting cell but holding the live tiles, so later reads through it show
        // their new cells.
        var before = grid.hexRenderers.ToDictionary(h => h.OffsetCoord);

        // The order matters: a clockwise turn sends each tile to the cell before it in this list,
        // the first one wrapping to the last.
        Assert.Equal(expected.Select(m => m.From), grid.FindAroundPoints(center));

        using var cap = Log.BeginCapture();
        grid.Rotate(center);

        Assert.Contains(cap.Messages, m => m.Contains(center.ToString(), StringComparison.Ordinal) && m.Contains(expected.Length.ToString(), StringComparison.Ordinal));
        foreach (var (from, to) in expected)
        {
            var tile = before[from];
            Assert.Equal(to, tile.OffsetCoord);
            Assert.Same(tile, grid.GetHexRendererFromCoordinate(to));
            // The cell has changed already, but the tile must still be drawn at its old centre,
            // since no frame has run since Rotate.
            Assert.Equal(f.Centre(from.col, from.row), tile.Node.Transform.Position);
        }

        var moved = expected.Select(m => m.From).ToHashSet();
        Assert.All(before.Where(kv => !moved.Contains(kv.Key)), kv => Assert.Equal(kv.Key, kv.Value.OffsetCoord));

        // Has to outlast the one-frame wait and the one-second slide at normal speed, as the
        // positions below are compared exactly.
        f.Host.RunFrames(70);
        foreach (var (from, to) in expected)
        {
            Assert.Equal(f.Centre(to.col, to.row), before[from].Node.Transform.Position);
        }
    }

    [Fact]
    public void WithoutAnimationTilesJumpAtOnce()
    {
        using var f = BoardFixture.Create(5, 5, g => g.IsUseRotetaAnimation = false);
        var tile = f.Tile(3, 2);

        f.Grid.Rotate(new OffsetCoord(2, 2));

        Assert.Equal(f.Centre(3, 3), tile.Node.Transform.Position);
        // A finished jump must leave no animation task behind.
        Assert.Equal(0, f.Host.Tasks.RunningCount);
    }

    /// <summary>
    /// The second row swaps a cell with itself, which is accepted without a warning and leaves the
    /// tile in place. In the last two rows one cell is off the board, so neither tile may move, not
    /// even the one that exists.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 3, false)]
    [InlineData(1, 1, 1, 1, false)]
    [InlineData(0, 0, 5, 0, true)]
    [InlineData(-1, 2, 1, 1, true)]
    public void SwapExchangesTwoTilesOrWarnsForACellOffTheBoard(int c1, int r1, int c2, int r2, bool offBoard)
    {
        using var f = BoardFixture.Create(5, 5, g => g.IsUseRotetaAnimation = false);
        var a = new OffsetCoord(c1, r1);
        var b = new OffsetCoord(c2, r2);
        var before = f.Grid.hexRenderers.ToDictionary(h => h.OffsetCoord);
        // Keyed by tile and holding copies of the positions, so a tile that should stay can be
        // compared with where it stood before the call.
        var positions = f.Grid.hexRenderers.ToDictionary(h => h, h => h.Node.Transform.Position);

        using var cap = Log.BeginCapture();
        f.Grid.TransFormPos(a, b);

        Assert.Equal(offBoard, cap.Lines.Contains((LogLevel.Warning, "错误，有数据不存在网格")));
        foreach (var (cell, tile) in before)
        {
            var swapped = !offBoard && (cell == a || cell == b);
            var target = swapped ? (cell == a ? b : a) : cell;
            Assert.Equal(target, tile.OffsetCoord);
            Assert.Equal(swapped ? f.Centre(target.col, target.row) : positions[tile], tile.Node.Transform.Position);
        }
    }
}
