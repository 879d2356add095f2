/*
 * Checks the saved boards of the three games, which keep separate lists for the grid sizes 5, 7
 * and 9. Save takes cells and values as parallel lists, and Load joins them into a map from cell
 * to value. Each test works on its own new asset in memory, so nothing reaches the disk.
 */
using System.Numerics;
using HexNew;

public sealed class SavedBoardTests
{
    /// <summary>
    /// Paired with the saved values by index: the second value belongs to cell (1, 0).
    /// </summary>
    private static readonly List<OffsetCoord> Cells = [new(0, 0), new(1, 0), new(0, 1)];

    [Fact]
    public void ASavedSizeLoadsTheSameMapEveryTimeAndLeavesTheOtherSizes()
    {
        var gem = new GameSixGemSaveDataSO();
        gem.Save(Cells, [4, 5, 6], 2, 7);
        gem.Save([new(2, 2)], [1], 3, 5);

        // Copied so that the second load is compared with a snapshot; if Load refilled and
        // returned one shared map, it would be compared with itself.
        var first = new Dictionary<OffsetCoord, int>(gem.Load(7));
        Assert.Equal(new Dictionary<OffsetCoord, int> { [new(0, 0)] = 4, [new(1, 0)] = 5, [new(0, 1)] = 6 }, first);
        Assert.Equal(first, gem.Load(7));
        Assert.Equal(2, gem.LoadSpriteName(7));
        Assert.Equal(3, gem.LoadSpriteName(5));
        Assert.Empty(gem.Load(9));
    }

    [Fact]
    public void OtherSizesAreIgnoredAndAnsweredEmpty()
    {
        var gem = new GameSixGemSaveDataSO();
        // There is no list for size 6, so the save is dropped: the load is empty, the sprite
        // number is 0, and the 5 by 5 list stays untouched.
        gem.Save(Cells, [1, 2, 3], 4, 6);
        Assert.Empty(gem.Load(6));
        Assert.Equal(0, gem.LoadSpriteName(6));
        Assert.Empty(gem.offsetCoords5x5);

        var g2048 = new Game2048SaveDataSO();
        g2048.Save(Cells, [2, 4, 8], 9);
        Assert.Equal(8, g2048.Load(9)[new OffsetCoord(0, 1)]);
        Assert.Empty(g2048.Load(8));
    }

    [Fact]
    public void ThePuzzleKeepsValuesFlagsAndPicturePerSize()
    {
        var puzzle = new GameSixPuzzleSaveDataSO();
        puzzle.Save(Cells, [new(1, 2), new(3, 4), new(5, 6)], [true, false, true], 7, 9);
        Assert.Equal(new Vector2(3, 4), puzzle.Load(9)[new OffsetCoord(1, 0)]);
        // Values and flags are stored separately but use the same cell order, so the second flag,
        // false, belongs to (1, 0).
        Assert.False(puzzle.LoadIsSetNULL(9)[new OffsetCoord(1, 0)]);
        Assert.Equal(7, puzzle.LoadSpriteName(9));
        Assert.Empty(puzzle.Load(5));
        Assert.Empty(puzzle.LoadIsSetNULL(7));
    }

    [Fact]
    public void SavingTheListsReadFromTheAssetKeepsThem()
    {
        var gem = new GameSixGemSaveDataSO();
        gem.Save(Cells, [4, 5, 6], 0, 5);
        // The asset's own value list is passed back in. A Save that cleared its list before
        // copying would empty its input and lose the values.
        gem.Save([.. gem.offsetCoords5x5.Select(v => new OffsetCoord(v))], gem.ints5x5, 0, 5);
        Assert.Equal([4, 5, 6], gem.ints5x5);
    }
}
