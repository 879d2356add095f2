using System.Globalization;
using HexNew;

/// <summary>
/// Planted matches on the 7 × 7 board, one rule pass each: exactly the matched cells are refilled
/// and each scores 10. Cells are written "col,row"; the board around them is quiet.
/// </summary>
public sealed class MatchTableTests
{
    // the three axes: along a row, south-east (same q) and north-east (same s), each at a corner,
    // along or from an edge, and clear of every edge
    [Theory]
    [InlineData("row", "corner", "4,0 5,0 6,0")]
    [InlineData("row", "corner", "3,0 4,0 5,0 6,0")]
    [InlineData("row", "corner", "2,0 3,0 4,0 5,0 6,0")]
    [InlineData("row", "edge", "1,6 2,6 3,6")]
    [InlineData("row", "edge", "1,6 2,6 3,6 4,6")]
    [InlineData("row", "edge", "1,6 2,6 3,6 4,6 5,6")]
    [InlineData("row", "centre", "1,3 2,3 3,3")]
    [InlineData("row", "centre", "1,3 2,3 3,3 4,3")]
    [InlineData("row", "centre", "1,3 2,3 3,3 4,3 5,3")]
    [InlineData("south-east", "corner", "5,4 6,5 6,6")]
    [InlineData("south-east", "corner", "5,3 5,4 6,5 6,6")]
    [InlineData("south-east", "corner", "4,2 5,3 5,4 6,5 6,6")]
    [InlineData("south-east", "edge", "3,0 4,1 4,2")]
    [InlineData("south-east", "edge", "3,0 4,1 4,2 5,3")]
    [InlineData("south-east", "edge", "3,0 4,1 4,2 5,3 5,4")]
    [InlineData("south-east", "centre", "2,1 2,2 3,3")]
    [InlineData("south-east", "centre", "2,1 2,2 3,3 3,4")]
    [InlineData("south-east", "centre", "2,1 2,2 3,3 3,4 4,5")]
    [InlineData("north-east", "corner", "0,6 1,5 1,4")]
    [InlineData("north-east", "corner", "0,6 1,5 1,4 2,3")]
    [InlineData("north-east", "corner", "0,6 1,5 1,4 2,3 2,2")]
    [InlineData("north-east", "edge", "3,6 4,5 4,4")]
    [InlineData("north-east", "edge", "3,6 4,5 4,4 5,3")]
    [InlineData("north-east", "edge", "3,6 4,5 4,4 5,3 5,2")]
    [InlineData("north-east", "centre", "1,5 1,4 2,3")]
    [InlineData("north-east", "centre", "1,5 1,4 2,3 2,2")]
    [InlineData("north-east", "centre", "1,5 1,4 2,3 2,2 3,1")]
    public void ARunOfThreeToFiveClearsExactlyItsCells(string axis, string place, string run)
    {
        _ = (axis, place);
        var cells = Cells(run);
        var (cleared, score) = Pass(cells);
        Assert.Equal(Sorted(cells), Sorted(cleared));
        Assert.Equal(10 * cells.Length, score);
    }

    // a ring of six matches its centre whatever the centre holds; with the centre alike, each
    // ring cell also lies in a run of three through it
    [Theory]
    [InlineData("centre", "3,3", "2,3 4,3 2,2 3,2 2,4 3,4", "3,3")]
    [InlineData("touching the corner", "1,1", "0,1 2,1 0,0 1,0 0,2 1,2", "1,1")]
    [InlineData("centre, alike", "3,3", "3,3 2,3 4,3 2,2 3,2 2,4 3,4", "3,3 2,3 4,3 2,2 3,2 2,4 3,4")]
    [InlineData("next to the edge, alike", "5,2", "5,2 4,2 6,2 5,1 6,1 5,3 6,3", "5,2 4,2 6,2 5,1 6,1 5,3 6,3")]
    public void ARingOfSixClearsItsCentre(string place, string centre, string planted, string expected)
    {
        _ = (place, centre);
        var (cleared, score) = Pass(Cells(planted));
        var cells = Cells(expected);
        Assert.Equal(Sorted(cells), Sorted(cleared));
        Assert.Equal(10 * cells.Length, score);
    }

    // near misses on every axis: a pair, a run broken by another gem, and rings that are not whole
    [Theory]
    [InlineData("row pair", "2,3 3,3")]
    [InlineData("south-east pair", "2,2 3,3")]
    [InlineData("north-east pair", "2,3 2,2")]
    [InlineData("row broken", "1,3 2,3 4,3 5,3")]
    [InlineData("south-east broken", "2,1 2,2 3,4 4,5")]
    [InlineData("north-east broken", "1,5 1,4 2,2 3,1")]
    [InlineData("five of a ring", "2,3 4,3 2,2 3,2 2,4")]
    [InlineData("ring cut by the edge", "1,2 0,1 1,1 0,3 1,3")]
    [InlineData("ring cut by the corner", "1,0 0,1 1,1")]
    public void NearMissesClearNothing(string shape, string planted)
    {
        _ = shape;
        using var round = new GemRound();
        round.StartWith(() => Plant(round, Cells(planted)));
        Assert.True(round.RunUntilQuiet());
        Assert.Equal(0, round.Ruler.score);
        Assert.Empty(Refilled(round));
    }

    private static (OffsetCoord[] Cleared, int Score) Pass(OffsetCoord[] planted)
    {
        using var round = new GemRound();
        round.StartWith(() => Plant(round, planted));

        // every matched cell is refilled in the same frame, before the next pass could judge anything
        Assert.True(round.Host.RunUntil(() => Refilled(round).Length > 0, 400));
        return (Refilled(round), round.Ruler.score);
    }

    private static void Plant(GemRound round, OffsetCoord[] cells)
    {
        foreach (var c in cells)
        {
            round.Tile(c.col, c.row).Load(GemRound.Planted);
        }
    }

    private static OffsetCoord[] Refilled(GemRound round) =>
        [.. round.Grid.hexGridHashSet.Where(c => round.Tile(c.col, c.row).spawnTask is not null)];

    private static IEnumerable<OffsetCoord> Sorted(OffsetCoord[] cells) => cells.OrderBy(c => (c.row, c.col));

    private static OffsetCoord[] Cells(string text) =>
        [.. text.Split(' ').Select(p => p.Split(',')).Select(p => new OffsetCoord(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
}
