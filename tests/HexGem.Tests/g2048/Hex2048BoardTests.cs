/*
 * Checks the board's rules without a scene: tests place tiles by hand, make a move and compare
 * cells, score and undo state. Directions run from 0 to 5 in steps of 60°, counterclockwise from
 * the right, so d and d + 3 are opposite. A real move also spawns a tile at a place and value
 * drawn from the seeded random source, so each test removes the spawn, accounts for it or relies
 * on a fixed seed. The swipe test alone leaves the board and checks how a drag vector becomes a
 * direction.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The 2048 rules on small hex boards: slides, merges, spawns, undo and the end.</summary>
public sealed class Hex2048BoardTests
{
    private const int East = 0;
    private const int West = 3;

    /// <summary>A board with the values on its cells; the rest empty.</summary>
    private static Hex2048Board Board(int columns, int rows, int seed = 1, params (int Col, int Row, int Value)[] tiles)
    {
        // Start is not called, so the board holds just the given tiles; the seed matters only for
        // what a later move spawns.
        var board = new Hex2048Board(columns, rows, new RandomSource(seed));
        foreach (var (col, row, value) in tiles)
        {
            board.Set(new OffsetCoord(col, row), value);
        }

        return board;
    }

    private static int[] Row(Hex2048Board board, int row = 0) =>
        [.. Enumerable.Range(0, board.Columns).Select(c => board[new OffsetCoord(c, row)])];

    /// <summary>A one-row board holding the values, the spawned tile taken off again.</summary>
    private static (int[] Row, bool Moved, int Score) MoveRow(int[] values, int direction)
    {
        var board = Board(values.Length, 1, tiles: [.. values.Select((v, c) => (c, 0, v))]);
        var moved = board.Move(direction);
        // SpawnedAt is negative when nothing was spawned. Clearing the spawned cell leaves the
        // pure result of the slide, which can then be compared with a fixed row.
        if (board.SpawnedAt >= 0)
        {
            board.Set(board.CellAt(board.SpawnedAt), 0);
        }

        return (Row(board), moved, board.Score);
    }

    // a lone tile from the middle of a 5×5 board, and from two corners, where the lines are of other lengths
    [Theory]
    [InlineData(2, 2, 0, 4, 2)]
    [InlineData(2, 2, 1, 3, 0)]
    [InlineData(2, 2, 2, 1, 0)]
    [InlineData(2, 2, 3, 0, 2)]
    [InlineData(2, 2, 4, 1, 4)]
    [InlineData(2, 2, 5, 3, 4)]
    [InlineData(0, 4, 1, 2, 0)]
    [InlineData(4, 0, 4, 2, 4)]
    [InlineData(4, 1, 2, 3, 0)]
    public void ATileSlidesToTheWallInEachOfTheSixDirections(int col, int row, int direction, int toCol, int toRow)
    {
        // Odd and even rows are offset, so the column does not change at every step: from (2, 2)
        // direction 1 passes (3, 1) and ends at (3, 0).
        var board = Board(5, 5, tiles: (col, row, 8));
        Assert.True(board.Move(direction));
        Assert.Equal(8, board[new OffsetCoord(toCol, toRow)]);
        // The spawn also goes to an empty cell, so this check relies on seed 1 placing it
        // somewhere other than the cell just left.
        Assert.Equal(0, board[new OffsetCoord(col, row)]);
        Assert.Equal(TileStep(board, col, row, toCol, toRow), board.LastSteps[0]);
    }

    /// <summary>
    /// The score gained is the sum of the merged tiles: 16, 16, 8, 8 gives 32 + 16 = 48. A tile
    /// made by a merge does not merge again in that move, so 4, 4, 8 pushed east ends as 8, 8 and
    /// not 16. Gaps do not stop a merge, as 2, 0, 2, 4 shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 2, 2 }, East, new[] { 0, 0, 4, 4 }, 8)]
    [InlineData(new[] { 2, 2, 2, 2 }, West, new[] { 4, 4, 0, 0 }, 8)]
    [InlineData(new[] { 4, 4, 8 }, East, new[] { 0, 8, 8 }, 8)]
    [InlineData(new[] { 8, 4, 4 }, West, new[] { 8, 8, 0 }, 8)]
    [InlineData(new[] { 2, 2, 2 }, East, new[] { 0, 2, 4 }, 4)]
    [InlineData(new[] { 2, 2, 2 }, West, new[] { 4, 2, 0 }, 4)]
    [InlineData(new[] { 2, 0, 2, 4 }, East, new[] { 0, 0, 4, 4 }, 4)]
    [InlineData(new[] { 4, 0, 0, 2 }, West, new[] { 4, 2, 0, 0 }, 0)]
    [InlineData(new[] { 16, 16, 8, 8 }, East, new[] { 0, 0, 32, 16 }, 48)]
    public void EqualTilesMergeOncePerMoveTheOnesAtTheWallFirst(int[] values, int direction, int[] expected, int score)
    {
        var (row, moved, gained) = MoveRow(values, direction);
        Assert.True(moved);
        Assert.Equal(expected, row);
        Assert.Equal(score, gained);
    }

    /// <summary>
    /// The rows cover a tile already at the wall, a full row without equal neighbours, and tiles
    /// already packed against the wall with space behind them.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 2 }, East)]
    [InlineData(new[] { 2, 4, 2, 4 }, East)]
    [InlineData(new[] { 2, 4, 8, 0 }, West)]
    public void AMoveThatChangesNothingIsNoMove(int[] values, int direction)
    {
        var board = Board(values.Length, 1, tiles: [.. values.Select((v, c) => (c, 0, v))]);
        Assert.False(board.CanMove(direction));
        Assert.False(board.Move(direction));
        // The whole row is compared, so a refused move must not spawn a tile either, and it must
        // leave nothing to undo.
        Assert.Equal(values, Row(board));
        Assert.False(board.CanUndo);
        Assert.False(board.Undo());
    }

    [Fact]
    public void ARealMoveSpawnsOneTwoOrFourOnAnEmptyCellNineTimesInTenATwo()
    {
        // Each seed gives three spawned tiles, two at the start and one from the move: 1800 in
        // all, of which about 180 should be fours. The seeds are fixed, so the share is the same
        // on each run.
        var fours = 0;
        var spawned = 0;
        for (var seed = 0; seed < 600; seed++)
        {
            var board = Board(5, 5, seed);
            board.Start();
            var opening = Enumerable.Range(0, board.CellCount).Where(i => board.ValueAt(i) > 0).ToList();
            Assert.Equal(2, opening.Count);

            // First throws if no direction can move, so each opening board must allow at least
            // one.
            var direction = Enumerable.Range(0, 6).First(board.CanMove);
            var before = Enumerable.Range(0, board.CellCount).Select(board.ValueAt).ToArray();
            Assert.True(board.Move(direction));
            // A merge keeps the sum (2 + 2 becomes 4), so the total grows by the spawned tile
            // alone.
            Assert.Equal(before.Sum() + board.ValueAt(board.SpawnedAt), Enumerable.Range(0, board.CellCount).Sum(board.ValueAt));
            // The opening values are read from the copy taken before the move, because the move
            // may have shifted or merged those tiles.
            foreach (var v in opening.Select(i => before[i]).Append(board.ValueAt(board.SpawnedAt)))
            {
                Assert.Contains(v, new[] { 2, 4 });
            }

            fours += opening.Count(i => before[i] == 4) + (board.ValueAt(board.SpawnedAt) == 4 ? 1 : 0);
            spawned += 3;
        }

        var share = fours / (double)spawned;
        Assert.InRange(share, 0.07, 0.13);
    }

    [Fact]
    public void UndoTakesTheLastMoveBackOnceWithItsScoreAndItsSpawn()
    {
        var board = Board(4, 3, 5, (0, 0, 2), (1, 0, 2), (3, 1, 8), (0, 2, 4));
        var start = Snapshot(board);
        // The two 2s in row 0 merge into a 4, which is the whole score of this move.
        Assert.True(board.Move(East));
        Assert.Equal(4, board.Score);
        Assert.True(board.Undo());
        Assert.Equal(start, Snapshot(board));
        Assert.Equal(0, board.Score);
        Assert.False(board.Undo());

        // only one step back: the move before the last stays
        board.Move(East);
        var afterFirst = Snapshot(board);
        Assert.True(board.Move(West));
        Assert.True(board.Undo());
        Assert.Equal(afterFirst, Snapshot(board));
        // The score goes back to what it was before the undone move, here 4 from the first merge,
        // and not to zero.
        Assert.Equal(4, board.Score);
        Assert.False(board.Undo());
        Assert.Equal(afterFirst, Snapshot(board));

        // a new game on the same board starts from two tiles with nothing to take back
        board.Start();
        Assert.Equal(2, Enumerable.Range(0, board.CellCount).Count(i => board.ValueAt(i) > 0));
        Assert.Equal(0, board.Score);
        Assert.False(board.CanUndo);
    }

    [Fact]
    public void TheGameIsOverOnlyWhenTheBoardIsFullAndNoNeighboursAreEqual()
    {
        // three values coloured by (q − r) mod 3: neighbours along every axis differ
        var board = Board(5, 5);
        int[] colours = [2, 4, 8];
        for (var i = 0; i < board.CellCount; i++)
        {
            var cube = HexGridExtension.Even_RToCube(board.CellAt(i));
            // The remainder in C# keeps the sign, so 3 is added before the second one: -4 gives
            // -1, then 2. A step along any axis changes q − r by 1 or 2 either way, never by a
            // multiple of 3.
            board.Set(board.CellAt(i), colours[(((cube.q - cube.r) % 3) + 3) % 3]);
        }

        Assert.True(board.IsOver);
        Assert.All(Enumerable.Range(0, 6), d => Assert.False(board.Move(d)));

        // one equal pair on any axis, or one empty cell, keeps the game going
        foreach (var d in new[] { 0, 1, 2 })
        {
            // Directions 0 to 2 cover the three axes. The neighbour takes the centre's value, so a
            // push one way or the other along that axis can merge them, and its own value is put
            // back before the next axis.
            var centre = new OffsetCoord(2, 2);
            var next = HexGridExtension.CubeToEven_R(HexGridExtension.Cube_Add(HexGridExtension.Even_RToCube(centre), HexGridExtension.cube_dir_vectors[d]));
            var kept = board[next];
            board.Set(next, board[centre]);
            Assert.False(board.IsOver);
            Assert.True(board.CanMove(d) || board.CanMove(d + 3));
            board.Set(next, kept);
        }

        // the first cell and the one below it, alone of their value
        var (first, below) = (board[new OffsetCoord(0, 0)], board[new OffsetCoord(0, 1)]);
        // 4096 is none of the three colours, so this is the only equal pair; it lies on the axis
        // of directions 1 and 4.
        board.Set(new OffsetCoord(0, 0), 4096);
        board.Set(new OffsetCoord(0, 1), 4096);
        Assert.False(board.IsOver);
        board.Set(new OffsetCoord(0, 0), first);
        board.Set(new OffsetCoord(0, 1), below);
        Assert.True(board.IsOver);

        board.Set(new OffsetCoord(4, 4), 0);
        Assert.False(board.IsOver);
    }

    /// <summary>
    /// Each direction owns the 60° around it, with borders at 30°, 90° and so on, and y points up
    /// here. The two values near (-1, 0) lie on either side of the jump from 180° to -180° and must
    /// both give 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0)]
    [InlineData(0.5f, 0.87f, 1)]
    [InlineData(-0.5f, 0.87f, 2)]
    [InlineData(-1f, 0.02f, 3)]
    [InlineData(-1f, -0.02f, 3)]
    [InlineData(-0.5f, -0.87f, 4)]
    [InlineData(0.5f, -0.87f, 5)]
    [InlineData(0.875f, 0.485f, 0)] // 29°
    [InlineData(0.857f, 0.515f, 1)] // 31°
    [InlineData(0.02f, 1f, 1)]
    [InlineData(-0.02f, 1f, 2)]
    [InlineData(0.9f, -0.45f, 0)]
    [InlineData(0.85f, -0.53f, 5)]
    public void ASwipeGoesToTheNearestOfTheSixDirectionsOnScreen(float x, float y, int direction) =>
        Assert.Equal(direction, Game2048Ruler.DirectionOf(new Vector2(x, y)));

    /// <summary>
    /// Values in index order, without the score, which the undo test therefore checks separately.
    /// </summary>
    private static int[] Snapshot(Hex2048Board board) => [.. Enumerable.Range(0, board.CellCount).Select(board.ValueAt)];

    private static TileStep TileStep(Hex2048Board board, int col, int row, int toCol, int toRow) =>
        new(board.IndexOf(new OffsetCoord(col, row)), board.IndexOf(new OffsetCoord(toCol, toRow)), false);
}
