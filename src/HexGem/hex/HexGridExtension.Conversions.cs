/*
 * Converts cells between even-r offset and cube coordinates, one at a time or as whole
 * collections. The collection overloads call the single-cell ones and return new lists in input
 * order; a null collection throws. The two directions undo each other as long as the cube keeps q
 * + r + s = 0.
 */
using HexGem.Runtime.Collections;

namespace HexNew;

public static partial class HexGridExtension
{
    // row + (row & 1) is always even, so the halving is exact for negative rows too.
    public static Cube Even_RToCube(OffsetCoord hex)
    {
        // Column 2, row 3 gives q = 2 - (3 + 1) / 2 = 0, hence the cube (0, 3, -3).
        var q = hex.col - ((hex.row + (hex.row & 1)) / 2);
        var r = hex.row;
        return new Cube(q, r, -q - r);
    }

    public static List<Cube> Even_RToCube(List<OffsetCoord> hexes)
    {
        ArgumentNullException.ThrowIfNull(hexes);
        var result = new List<Cube>(hexes.Count);
        foreach (var hex in hexes)
        {
            result.Add(Even_RToCube(hex));
        }

        return result;
    }

    public static List<Cube> Even_RToCube(OrderedSet<OffsetCoord> hexes)
    {
        ArgumentNullException.ThrowIfNull(hexes);
        var result = new List<Cube>(hexes.Count);
        foreach (var hex in hexes)
        {
            result.Add(Even_RToCube(hex));
        }

        return result;
    }

    /// <summary>
    /// Adds back the shift taken off above, so (0, 3, -3) returns to column 2, row 3. The s value
    /// is not read, so a cube with a wrong s still converts.
    /// </summary>
    public static OffsetCoord CubeToEven_R(Cube cube) => new(cube.q + ((cube.r + (cube.r & 1)) / 2), cube.r);

    public static List<OffsetCoord> CubeToEven_R(OrderedSet<Cube> cubes)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var result = new List<OffsetCoord>(cubes.Count);
        foreach (var cube in cubes)
        {
            result.Add(CubeToEven_R(cube));
        }

        return result;
    }

    public static List<OffsetCoord> CubeToEven_R(List<Cube> cubes)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var result = new List<OffsetCoord>(cubes.Count);
        foreach (var cube in cubes)
        {
            result.Add(CubeToEven_R(cube));
        }

        return result;
    }
}
