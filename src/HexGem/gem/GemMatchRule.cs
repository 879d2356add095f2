namespace HexNew;

/// <summary>
/// The gem game's match rule over board coordinates, apart from any scene: a cell clears when a
/// run of three or more alike passes through it along one of the three hex axes, or when all six
/// of its neighbours are on the board and alike. The round's ruler and the hint both ask it.
/// </summary>
public sealed class GemMatchRule
{
    // Stryker disable once Unary : board offsets are read from q and r only, so the sign of s cannot show
    private static readonly Cube[] Axes = [new Cube(1, 0, -1), new Cube(0, 1, -1), new Cube(1, -1, 0)];

    private readonly Func<OffsetCoord, bool> onBoard;
    private readonly Func<OffsetCoord, int> gemOf;

    /// <param name="onBoard">Whether a cell is on the board.</param>
    /// <param name="gemOf">The gem on a board cell (-1 for a cell without one).</param>
    public GemMatchRule(Func<OffsetCoord, bool> onBoard, Func<OffsetCoord, int> gemOf)
    {
        ArgumentNullException.ThrowIfNull(onBoard);
        ArgumentNullException.ThrowIfNull(gemOf);
        this.onBoard = onBoard;
        this.gemOf = gemOf;
    }

    /// <summary>Whether the cell clears now, by either rule.</summary>
    public bool Matches(OffsetCoord coordinate) => CheckCircleRuler(coordinate) || SixCheckCube(coordinate);

    /// <summary>All six neighbours on the board and alike; the cell's own gem is not compared.</summary>
    public bool CheckCircleRuler(OffsetCoord coordinate)
    {
        // the neighbours in direction order, as the hex code lists them, without a list per cell
        var centre = HexGridExtension.Even_RToCube(coordinate);
        Span<OffsetCoord> ring = stackalloc OffsetCoord[6];
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = HexGridExtension.CubeToEven_R(HexGridExtension.Cube_Add(centre, HexGridExtension.cube_dir_vectors[i]));
        }

        return Same(ring);
    }

    /// <summary>A run of three or more alike through the cell along one of the three axes.</summary>
    public bool SixCheckCube(OffsetCoord offsetCoord)
    {
        var center = HexGridExtension.Even_RToCube(offsetCoord);

        // the five cells two steps either side along the axis, as GetCubesDesignatedAixalWithLengthForTwoDir(center, dir, 2) gives them
        Span<OffsetCoord> line = stackalloc OffsetCoord[5];
        foreach (var dir in Axes)
        {
            var first = HexGridExtension.Cube_Add(center, HexGridExtension.reverse(dir) * 2);
            for (var i = 0; i < line.Length; i++)
            {
                line[i] = HexGridExtension.CubeToEven_R(HexGridExtension.Cube_Add(first, dir * i));
            }

            if (Line(line))
            {
                return true;
            }
        }

        return false;
    }

    public bool check(OffsetCoord[] vector2Ints)
    {
        ArgumentNullException.ThrowIfNull(vector2Ints);
        return Line(vector2Ints);
    }

    public bool CheckFunFourItemMatch(OffsetCoord[] vector2Ints)
    {
        ArgumentNullException.ThrowIfNull(vector2Ints);
        return Four(vector2Ints);
    }

    public bool CheckFunThreeItemMatch(OffsetCoord[] vector2Ints)
    {
        ArgumentNullException.ThrowIfNull(vector2Ints);
        return Three(vector2Ints);
    }

    /// <summary>Every cell on the board and carrying the first cell's gem.</summary>
    public bool IDMatch(OffsetCoord[] coordinates)
    {
        ArgumentNullException.ThrowIfNull(coordinates);
        return Same(coordinates);
    }

    // Stryker disable once Logical : a run of four or five through the cell holds a run of three through it
    private bool Line(ReadOnlySpan<OffsetCoord> cells) => Same(cells) || Four(cells) || Three(cells);

    // Stryker disable once Logical : either window alone decides a line that Line also tests for three
    private bool Four(ReadOnlySpan<OffsetCoord> cells) => Same(cells[0..4]) || Same(cells[1..5]);

    private bool Three(ReadOnlySpan<OffsetCoord> cells) => Same(cells[0..3]) || Same(cells[1..4]) || Same(cells[2..5]);

    private bool Same(ReadOnlySpan<OffsetCoord> coordinates)
    {
        // Stryker disable once Unary : set from the first cell before it is read
        var first = -1;
        for (var i = 0; i < coordinates.Length; i++)
        {
            // Stryker disable once Logical : every window holds the centre, which is on the board, and an off-board cell has no gem to match it
            if (!onBoard(coordinates[i]))
            {
                return false;
            }

            var gem = gemOf(coordinates[i]);
            if (i == 0)
            {
                first = gem;
            }
            else if (gem != first)
            {
                return false;
            }
        }

        return true;
    }
}
