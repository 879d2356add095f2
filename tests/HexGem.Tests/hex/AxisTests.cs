/*
 * Tests the helpers that pick, group and order cubes along the three axes of the hex grid. On and
 * Each turn an Axis value into the matching constructor or library call, so one test body covers
 * q, r and s. The filters and the grouping work on an OrderedSet, and their results depend on its
 * insertion order. The comparers are tested from a table, including values at the ends of the int
 * range.
 */
using HexGem.Runtime.Collections;
using HexNew;

namespace HexGem.Tests.Hex;

public class AxisTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Axis
    {
        Q,
        R,
        S,
    }

    // Builds a cube whose value on the chosen axis is v; tag keeps the cubes distinct.
    private static Cube On(Axis axis, int v, int tag) => axis switch
    {
        Axis.Q => new Cube(v, tag, -v - tag),
        Axis.R => new Cube(tag, v, -v - tag),
        _ => new Cube(tag, -v - tag, v),
    };

    /// <summary>
    /// Hides which of the three grouping methods runs. They share a signature, so the expectations
    /// below hold for each axis.
    /// </summary>
    private static List<List<Cube>> Each(Axis axis, OrderedSet<Cube> set) => axis switch
    {
        Axis.Q => HexGridExtension.GetCubesEachQAixial(set),
        Axis.R => HexGridExtension.GetCubesEachRAixial(set),
        _ => HexGridExtension.GetCubesEachSAixial(set),
    };

    [Theory]
    [InlineData(Axis.Q)]
    [InlineData(Axis.R)]
    [InlineData(Axis.S)]
    public void FiltersKeepSetOrderForCubeOrValue(Axis axis)
    {
        // The tags run 0, 2, -5 among the members that match, so a result sorted by tag would
        // fail.
        var set = new OrderedSet<Cube>([On(axis, 1, 0), On(axis, 2, 1), On(axis, 1, 2), On(axis, 1, -5)]);
        Cube[] expected = [On(axis, 1, 0), On(axis, 1, 2), On(axis, 1, -5)];

        // The cube with tag 7 is not in the set: only its value on the axis counts, not
        // membership.
        var (byCube, byValue) = axis switch
        {
            Axis.Q => (HexGridExtension.GetCubesInQAixial(set, On(axis, 1, 7)), HexGridExtension.GetCubesInQAixial(set, 1)),
            Axis.R => (HexGridExtension.GetCubesInRAixial(set, On(axis, 1, 7)), HexGridExtension.GetCubesInRAixial(set, 1)),
            _ => (HexGridExtension.GetCubesInSAixial(set, On(axis, 1, 7)), HexGridExtension.GetCubesInSAixial(set, 1)),
        };

        Assert.Equal(expected, byCube);
        Assert.Equal(expected, byValue);
    }

    // Values 0, 0, 1, 2, 2, 0, 1: only 0 and 2 are shared by neighbours in set order;
    // 0's line then also picks up its later, non-adjacent member, and 1 is left out.
    [Theory]
    [InlineData(Axis.Q)]
    [InlineData(Axis.R)]
    [InlineData(Axis.S)]
    public void GroupingCollectsValuesSharedByConsecutiveMembers(Axis axis)
    {
        int[] values = [0, 0, 1, 2, 2, 0, 1];
        // The index serves as the tag, which keeps all seven cubes distinct. Otherwise the set
        // would drop those with equal values.
        var cubes = values.Select((v, i) => On(axis, v, i)).ToArray();

        var lines = Each(axis, new OrderedSet<Cube>(cubes));

        Assert.Equal(2, lines.Count);
        Assert.Equal([cubes[0], cubes[1], cubes[5]], lines[0]);
        Assert.Equal([cubes[3], cubes[4]], lines[1]);
    }

    [Theory]
    [InlineData(Axis.Q)]
    [InlineData(Axis.R)]
    [InlineData(Axis.S)]
    public void GroupingWithoutConsecutiveSharesIsEmpty(Axis axis)
    {
        // 0 appears twice but with 1 in between, so no neighbours share a value and no line is
        // formed.
        var set = new OrderedSet<Cube>([On(axis, 0, 0), On(axis, 1, 1), On(axis, 0, 2), On(axis, 2, 3)]);

        Assert.Empty(Each(axis, set));
        Assert.Empty(Each(axis, new OrderedSet<Cube>([On(axis, 4, 0)])));
        // An empty set throws, while a single cube gives an empty list, so callers have to rule
        // out emptiness first.
        Assert.Throws<InvalidOperationException>(() => Each(axis, []));
    }

    [Fact]
    public void HexagonSplitsIntoItsQLines()
    {
        var lines = HexGridExtension.GetCubesEachQAixial(new OrderedSet<Cube>(HexGridExtension.CircleMap(2)));

        // The seven cells fall into lines of 2, 3 and 2. This also needs CircleMap to list cells
        // of equal q next to each other, or the grouping would miss them.
        Assert.Equal([2, 3, 2], lines.Select(l => l.Count));
        Assert.All(lines, l => Assert.Single(l.Select(c => c.q).Distinct()));
    }

    /// <summary>
    /// QaixialCompare orders by r, and the other two order by q. The rows with int.MinValue and
    /// int.MaxValue rule out comparing by subtraction: int.MinValue - 1 wraps to a positive number
    /// and would give the wrong sign. Those cubes do not sum to zero, which the constructor
    /// accepts.
    /// </summary>
    public static TheoryData<IComparer<Cube>, Cube, Cube, int> Comparisons => new()
    {
        { new HexGridExtension.QaixialCompare(), new(5, 1, -6), new(0, 2, -2), -1 },
        { new HexGridExtension.QaixialCompare(), new(0, 2, -2), new(5, 1, -6), 1 },
        { new HexGridExtension.QaixialCompare(), new(0, 2, -2), new(7, 2, -9), 0 },
        { new HexGridExtension.QaixialCompare(), new(0, int.MinValue, 0), new(0, 1, 0), -1 },
        { new HexGridExtension.RaixialCompare(), new(1, -5, 4), new(0, 3, -3), 1 },
        { new HexGridExtension.RaixialCompare(), new(-1, 5, -4), new(0, -3, 3), -1 },
        { new HexGridExtension.RaixialCompare(), new(2, 0, -2), new(2, 9, -11), 0 },
        { new HexGridExtension.SaixialCompare(), new(1, 0, -1), new(0, -2, 2), 1 },
        { new HexGridExtension.SaixialCompare(), new(0, -2, 2), new(1, 0, -1), -1 },
        { new HexGridExtension.SaixialCompare(), new(int.MaxValue, 0, 0), new(-1, 0, 0), 1 },
        { new HexGridExtension.SaixialCompare(), new(3, 0, -3), new(3, -1, -2), 0 },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void ComparersOrderAlongTheirLine(IComparer<Cube> comparer, Cube x, Cube y, int expected)
    {
        // Exactly -1, 0 or 1 is expected, which is stricter than the sign that IComparer promises.
        Assert.Equal(expected, comparer.Compare(x, y));
    }
}
