/*
 * Filters a set of cubes by one shared coordinate, which yields straight lines of cells. The
 * single-line methods hand a coordinate selector and a value to CubesWith, which scans the whole
 * set. The grouped ones hand a selector to LinesOf, which picks the values and then calls
 * CubesWith once per value. Results are new lists in the set's own order, and the set is not
 * changed.
 */
using HexGem.Runtime.Collections;

namespace HexNew;

public static partial class HexGridExtension
{
    public static List<Cube> GetCubesInQAixial(OrderedSet<Cube> cubes, Cube start) => CubesWith(cubes, static c => c.q, start.q);

    public static List<Cube> GetCubesInQAixial(OrderedSet<Cube> cubes, int value) => CubesWith(cubes, static c => c.q, value);

    public static List<Cube> GetCubesInRAixial(OrderedSet<Cube> cubes, Cube start) => CubesWith(cubes, static c => c.r, start.r);

    public static List<Cube> GetCubesInRAixial(OrderedSet<Cube> cubes, int value) => CubesWith(cubes, static c => c.r, value);

    public static List<Cube> GetCubesInSAixial(OrderedSet<Cube> cubes, Cube start) => CubesWith(cubes, static c => c.s, start.s);

    public static List<Cube> GetCubesInSAixial(OrderedSet<Cube> cubes, int value) => CubesWith(cubes, static c => c.s, value);

    /// <summary>The set's lines of equal q; only values shared by two members in a row are collected.</summary>
    public static List<List<Cube>> GetCubesEachQAixial(OrderedSet<Cube> cubes) => LinesOf(cubes, static c => c.q);

    /// <summary>
    /// The outcome depends on set order: CircleMap(2) runs through r as 0, 1, -1, 0, 1, -1, 0,
    /// where no two in a row match, so the result is empty.
    /// </summary>
    public static List<List<Cube>> GetCubesEachRAixial(OrderedSet<Cube> cubes) => LinesOf(cubes, static c => c.r);

    public static List<List<Cube>> GetCubesEachSAixial(OrderedSet<Cube> cubes) => LinesOf(cubes, static c => c.s);

    private static List<Cube> CubesWith(OrderedSet<Cube> cubes, Func<Cube, int> axis, int value)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var result = new List<Cube>();
        foreach (var cube in cubes)
        {
            if (axis(cube) == value)
            {
                result.Add(cube);
            }
        }

        return result;
    }

    private static List<List<Cube>> LinesOf(OrderedSet<Cube> cubes, Func<Cube, int> axis)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        // An empty set has no first member to compare from, so it throws, whereas CubesWith
        // returns an empty list.
        if (cubes.Count == 0)
        {
            throw new InvalidOperationException("The set holds no cubes.");
        }

        // A line is recognised only where two members in a row share the value;
        // each value is then gathered from the whole set.
        var values = new OrderedSet<int>();
        // With axis values 0, 0, 1, 0 only 0 is collected, yet its line holds three cubes; a
        // single cube gives no lines.
        var previous = axis(cubes[0]);
        for (var i = 1; i < cubes.Count; i++)
        {
            var value = axis(cubes[i]);
            if (value == previous)
            {
                values.Add(value);
            }

            previous = value;
        }

        var result = new List<List<Cube>>(values.Count);
        foreach (var value in values)
        {
            result.Add(CubesWith(cubes, axis, value));
        }

        return result;
    }
}
