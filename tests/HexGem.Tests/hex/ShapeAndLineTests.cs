/*
 * Checks the helpers that generate groups of cubes: a filled hexagon, a ray from a start cell, and
 * a line running both ways from a centre. Results are compared as ordered lists, because the order
 * of the cubes is part of what the helpers promise. All inputs are plain values, so no board is
 * needed.
 */
using HexNew;

namespace HexGem.Tests.Hex;

public class ShapeAndLineTests
{
    /// <summary>
    /// The radius counts the centre as 1, so coordinates stay strictly below it and the size is
    /// 3n(n - 1) + 1: radius 3 gives 3 * 3 * 2 + 1 = 19. Zero and negative radii give an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 19)]
    [InlineData(4, 37)]
    [InlineData(5, 61)]
    public void CircleMapIsAFilledHexagon(int radius, int count)
    {
        var cubes = HexGridExtension.CircleMap(radius);

        Assert.Equal(count, cubes.Count);
        Assert.Equal(count, cubes.Distinct().Count());
        Assert.All(cubes, c =>
        {
            Assert.Equal(0, c.q + c.r + c.s);
            Assert.True(Math.Max(Math.Abs(c.q), Math.Max(Math.Abs(c.r), Math.Abs(c.s))) < radius);
        });
        Assert.Equal(cubes.OrderBy(c => c.q).ThenBy(c => c.r), cubes);
    }

    /// <summary>
    /// For radius 3, q runs from -2 to 2 and r is limited so that s stays in range too. At q = -2
    /// that leaves r from 0 to 2, and at q = -1 r starts at -1.
    /// </summary>
    [Fact]
    public void CircleMapStartsAtLowestQThenLowestR()
    {
        var cubes = HexGridExtension.CircleMap(3);

        Assert.Equal([new(-2, 0, 2), new(-2, 1, 1), new(-2, 2, 0), new(-1, -1, 2)], cubes.Take(4));
        Assert.Equal(new Cube(2, 0, -2), cubes[^1]);
    }

    /// <summary>
    /// A length of n gives n + 1 cubes, as the start is included. Zero and negative lengths give
    /// the start alone.
    /// </summary>
    public static TheoryData<Cube, Cube, int, Cube[]> Rays => new()
    {
        { new(0, 0, 0), new(0, 1, -1), 3, [new(0, 0, 0), new(0, 1, -1), new(0, 2, -2), new(0, 3, -3)] },
        { new(2, -1, -1), new(-1, 0, 1), 2, [new(2, -1, -1), new(1, -1, 0), new(0, -1, 1)] },
        { new(1, 1, -2), new(1, 0, -1), 0, [new(1, 1, -2)] },
        { new(1, 1, -2), new(1, 0, -1), -2, [new(1, 1, -2)] },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayStartsAtStartAndTakesLengthSteps(Cube start, Cube dir, int length, Cube[] expected)
    {
        Assert.Equal(expected, HexGridExtension.GetCubesDesignatedAixalWithLength(start, dir, length));
    }

    /// <summary>
    /// A length of n gives 2n + 1 cubes, from center - n * dir up to center + n * dir.
    /// </summary>
    public static TheoryData<Cube, Cube, int, Cube[]> TwoWayLines => new()
    {
        { new(0, 0, 0), new(1, 0, -1), 2, [new(-2, 0, 2), new(-1, 0, 1), new(0, 0, 0), new(1, 0, -1), new(2, 0, -2)] },
        { new(1, 1, -2), new(0, 1, -1), 1, [new(1, 0, -1), new(1, 1, -2), new(1, 2, -3)] },
        { new(3, -1, -2), new(1, -1, 0), 0, [new(3, -1, -2)] },

        // the direction is taken as it is, not checked to be a unit step
        { new(0, 0, 0), new(2, -1, -1), 1, [new(-2, 1, 1), new(0, 0, 0), new(2, -1, -1)] },
    };

    [Theory]
    [MemberData(nameof(TwoWayLines))]
    public void TwoWayLineIsCentredOnTheCentre(Cube center, Cube dir, int length, Cube[] expected)
    {
        var line = HexGridExtension.GetCubesDesignatedAixalWithLengthForTwoDir(center, dir, length);

        Assert.Equal(expected, line);
        // With n cubes on either side, the centre sits at index n; for length 2 that is the third
        // of five.
        Assert.Equal(center, line[length]);
    }
}
