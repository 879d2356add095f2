using HexGem.Runtime.Mathematics;
using HexNew;

public sealed class HexPuzzleBoardTests
{
    // Every arrangement of a hex board can be solved in principle (its cells form triangles), so the
    // deal is checked by what it must be: legal slides from the solved board. Playing the walk back
    // must reach the solved board again through legal slides only; a deal that swapped two pieces
    // directly, or slid a piece from afar, would not.
    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void EveryDealIsAWalkOfLegalSlidesThatNeitherEndsSolvedNorStepsStraightBack(int size)
    {
        var board = new HexPuzzleBoard(size);
        for (var seed = 0; seed < 1500; seed++)
        {
            board.Shuffle(new RandomSource(seed), 200);
            Assert.False(board.IsSolved, $"seed {seed} dealt a solved board");
            var walk = board.ShuffleWalk;
            Assert.True(walk.Count > 200, $"seed {seed} dealt only {walk.Count - 1} slides");
            Assert.Equal(board.IndexOf(board.EmptyHome), walk[0]);
            Assert.Equal(board.IndexOf(board.Empty), walk[^1]);
            for (var i = 2; i < walk.Count; i++)
            {
                Assert.True(walk[i] != walk[i - 2], $"seed {seed} undid its slide at step {i}");
            }

            for (var i = walk.Count - 2; i >= 0; i--)
            {
                Assert.True(board.Slide(board.CellOf(walk[i])), $"seed {seed}: step {i} of the walk back is no legal slide");
            }

            Assert.True(board.IsSolved, $"seed {seed}: the walk back does not end solved");
        }
    }

    [Fact]
    public void AWalkThatReturnsToSolvedGoesOnAndTheSameSeedDealsTheSameBoard()
    {
        // two slides on the smallest board often come straight home; none may end there
        for (var seed = 0; seed < 200; seed++)
        {
            var board = new HexPuzzleBoard(2);
            board.Shuffle(new RandomSource(seed), 3);
            Assert.False(board.IsSolved);
        }

        var a = new HexPuzzleBoard(7);
        var b = new HexPuzzleBoard(7);
        a.Shuffle(new RandomSource(42), 300);
        b.Shuffle(new RandomSource(42), 300);
        Assert.Equal(a.ShuffleWalk, b.ShuffleWalk);
        Assert.Equal(0, a.Moves);
    }

    // on the solved 5×5 board the empty cell is (4, 4), an even row, which sits half a cell right:
    // its neighbours are (3, 4) and (4, 3); (3, 3) would be one on an odd row
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(2, 4, false)]
    [InlineData(4, 4, false)]
    [InlineData(5, 4, false)]
    [InlineData(0, 0, false)]
    public void OnlyAPieceNextToTheEmptyCellSlidesIntoIt(int col, int row, bool slides)
    {
        var board = new HexPuzzleBoard(5);
        var cell = new OffsetCoord(col, row);
        Assert.Equal(slides, board.Slide(cell));
        if (slides)
        {
            Assert.Equal(cell, board.Empty);
            Assert.Equal(cell, board.HomeOf(new OffsetCoord(4, 4)));
            Assert.Equal(new OffsetCoord(4, 4), board.CellOfPiece(cell));
            Assert.Equal(1, board.Moves);
        }
        else
        {
            Assert.Equal(new OffsetCoord(4, 4), board.Empty);
            Assert.True(board.IsSolved);
            Assert.Equal(0, board.Moves);
        }
    }

    [Fact]
    public void TheBoardIsSolvedOnlyWithEveryPieceHome()
    {
        // the empty cell runs once around the triangle (3, 4), (4, 3), (4, 4): it is home again, but
        // the two pieces it passed have traded places
        var board = new HexPuzzleBoard(5);
        Assert.True(board.Slide(new OffsetCoord(3, 4)));
        Assert.False(board.IsSolved);
        Assert.True(board.Slide(new OffsetCoord(4, 3)));
        Assert.True(board.Slide(new OffsetCoord(4, 4)));
        Assert.Equal(new OffsetCoord(4, 4), board.Empty);
        Assert.False(board.IsSolved);
        Assert.Equal(new OffsetCoord(4, 3), board.HomeOf(new OffsetCoord(3, 4)));

        // and back the other way
        Assert.True(board.Slide(new OffsetCoord(4, 3)));
        Assert.True(board.Slide(new OffsetCoord(3, 4)));
        Assert.False(board.IsSolved);
        Assert.True(board.Slide(new OffsetCoord(4, 4)));
        Assert.True(board.IsSolved);
        Assert.Equal(6, board.Moves);
    }
}
