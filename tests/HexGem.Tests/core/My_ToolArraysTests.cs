/*
 * Checks the array rotation helpers and the random list shuffle of My_Tool. The rotations take a
 * step count and return a new array, and the tests pin down what happens at zero, at the full
 * length, beyond it and on empty input. Each helper must leave its input untouched, so the inputs
 * are compared again after the call.
 */
using HexNew;

namespace HexGem.Tests.Core;

public class My_ToolArraysTests
{
    /// <summary>
    /// Each step takes the first element to the end. Four steps on four elements come full circle,
    /// 5 acts like 1, and a negative count moves nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2, 3, 4, 1 })]
    [InlineData(2, new[] { 3, 4, 1, 2 })]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(4, new[] { 1, 2, 3, 4 })]
    [InlineData(5, new[] { 2, 3, 4, 1 })]
    [InlineData(-1, new[] { 1, 2, 3, 4 })]
    public void MoveFront(int value, int[] expected)
    {
        int[] input = [1, 2, 3, 4];

        var result = My_Tool.ArrayMoveFront(input, value);

        Assert.Equal(expected, result);
        Assert.Equal([1, 2, 3, 4], input);
        // The result is a separate array even when no element moves.
        Assert.NotSame(input, result);
    }

    // n - value steps to the front; past n the step count goes negative and nothing moves
    [Theory]
    [InlineData(1, new[] { 4, 1, 2, 3 })]
    [InlineData(3, new[] { 2, 3, 4, 1 })]
    [InlineData(0, new[] { 1, 2, 3, 4 })]
    [InlineData(5, new[] { 1, 2, 3, 4 })]
    public void MoveBehind(int value, int[] expected)
    {
        int[] input = [1, 2, 3, 4];

        var result = My_Tool.ArrayMoveBehind(input, value);

        Assert.Equal(expected, result);
        Assert.Equal([1, 2, 3, 4], input);
    }

    [Fact]
    public void RingOfCellsTurnsOneStepEachWay()
    {
        OffsetCoord[] ring = [new(3, 2), new(3, 1), new(2, 1), new(1, 2), new(2, 3), new(3, 3)];

        Assert.Equal([.. ring[1..], ring[0]], My_Tool.ArrayMoveFront(ring, 1));
        Assert.Equal([ring[^1], .. ring[..^1]], My_Tool.ArrayMoveBehind(ring, 1));
    }

    [Fact]
    public void EmptyArrays()
    {
        // One step needs an element to move, so an empty array throws, while zero steps do not.
        // ArrayMoveBehind with 1 works out 0 - 1 = -1 steps and so returns an empty array.
        Assert.Throws<InvalidOperationException>(() => My_Tool.ArrayMoveFront(Array.Empty<int>(), 1));
        Assert.Empty(My_Tool.ArrayMoveFront(Array.Empty<int>(), 0));
        Assert.Empty(My_Tool.ArrayMoveBehind(Array.Empty<int>(), 1));
    }

    [Fact]
    public void RandomSortKeepsTheElementsAndReachesEveryOrder()
    {
        List<int> input = [0, 1, 2];
        var orders = new HashSet<string>();

        // Three elements have 3! = 6 orders. With an even shuffle, 600 rounds make the chance of
        // missing one negligible.
        for (var i = 0; i < 600; i++)
        {
            var result = My_Tool.RandomSortList(input);
            Assert.NotSame(input, result);
            // Sorting the result first compares the contents whatever order the shuffle gave.
            Assert.Equal([0, 1, 2], result.Order());
            orders.Add(string.Join(",", result));
        }

        Assert.Equal(6, orders.Count);
        Assert.Equal([0, 1, 2], input);
    }
}
