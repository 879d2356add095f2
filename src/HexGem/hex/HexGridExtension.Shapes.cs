namespace HexNew;

public static partial class HexGridExtension
{
    /// <summary>
    /// The filled hexagon of every cell at most radius - 1 steps from the origin,
    /// ordered by q, then r. Radius 0 or less is empty.
    /// </summary>
    public static List<Cube> CircleMap(int radius)
    {
        var n = radius - 1;
        // Stryker disable once all : a capacity hint; the cells are the same with any
        var result = new List<Cube>(n < 0 ? 0 : (3 * n * (n + 1)) + 1);
        for (var q = -n; q <= n; q++)
        {
            for (var r = -n; r <= n; r++)
            {
                var s = -q - r;
                if (s >= -n && s <= n)
                {
                    result.Add(new Cube(q, r, s));
                }
            }
        }

        return result;
    }

    /// <summary>The ray start, start + dir, ..., start + dir * length.</summary>
    public static List<Cube> GetCubesDesignatedAixalWithLength(Cube startCube, Cube dir, int length)
    {
        var result = new List<Cube>(Math.Max(length, 0) + 1) { startCube };
        for (var i = 1; i <= length; i++)
        {
            result.Add(Cube_Add(startCube, dir * i));
        }

        return result;
    }

    /// <summary>The line of 2 * length + 1 cubes through centerCube along dir; the centre sits at index length.</summary>
    public static List<Cube> GetCubesDesignatedAixalWithLengthForTwoDir(Cube centerCube, Cube dir, int length)
    {
        var first = Cube_Add(centerCube, reverse(dir) * length);
        var result = new List<Cube>(Math.Max((2 * length) + 1, 0));
        for (var i = 0; i <= 2 * length; i++)
        {
            result.Add(Cube_Add(first, dir * i));
        }

        return result;
    }
}
