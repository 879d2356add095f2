using System.Collections.Immutable;
using System.Text;
using HexGem.Runtime.Mathematics;

namespace HexNew;

/// <summary>Hex cell arithmetic: conversions, neighbours, lines, shapes, positions and sort orders.</summary>
public static partial class HexGridExtension
{
    /// <summary>
    /// The six unit directions. Their order is the neighbour order of every board and ring:
    /// counter-clockwise on the XY plane, starting east.
    /// </summary>
    public static readonly ImmutableArray<Cube> cube_dir_vectors =
    [
        new Cube(1, 0, -1),
        new Cube(1, -1, 0),
        new Cube(0, -1, 1),
        new Cube(-1, 0, 1),
        new Cube(-1, 1, 0),
        new Cube(0, 1, -1),
    ];

    public static Cube reverse(Cube cube) => new(-cube.q, -cube.r, -cube.s);

    public static Cube Cube_Add(Cube hex, Cube dir) => new(hex.q + dir.q, hex.r + dir.r, hex.s + dir.s);

    /// <summary>All six neighbours in direction order, whether or not they lie on a board.</summary>
    public static List<Cube> GetCube_Neighbors(Cube cube)
    {
        var result = new List<Cube>(cube_dir_vectors.Length);
        foreach (var dir in cube_dir_vectors)
        {
            result.Add(Cube_Add(cube, dir));
        }

        return result;
    }

    /// <summary>The neighbour in a unit direction; any other direction gives the zero cube.</summary>
    public static Cube GetCube_Neighbor(Cube cube, Vector3Int dir)
    {
        var step = new Cube(dir);
        return cube_dir_vectors.Contains(step) ? Cube_Add(cube, step) : default;
    }

    /// <summary>Log text: every cube as "(q, r, s)" followed by "-", the last one too.</summary>
    public static string ToString(List<Cube> cubes)
    {
        ArgumentNullException.ThrowIfNull(cubes);
        var text = new StringBuilder();
        foreach (var cube in cubes)
        {
            text.Append(cube.ToString()).Append('-');
        }

        return text.ToString();
    }
}
