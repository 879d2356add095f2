using System.Numerics;
using HexGem.Runtime.Collections;

namespace HexNew;

public static partial class HexGridExtension
{
    /// <summary>What the nearest-cell search returns when no cell centre lies within the radius.</summary>
    public static readonly Cube NotFoundCube = new(-10000, 10000, 0);

    private const float Sqrt3 = 1.7320508f;

    /// <summary>
    /// World position of a cell centre. Rows run towards -y on the XY plane and +z on the XZ plane.
    /// Flat tops shift by column parity, so only pointy boards agree with the even-r cube arithmetic.
    /// </summary>
    public static Vector3 GetPositionForHexFromCoordinate(OffsetCoord coordinate, float radius, bool isXYplane, bool isFlatTopped)
    {
        float c = coordinate.col;
        float w = coordinate.row;
        float x;
        float d;

        // float remainder keeps the dividend's sign, so even negative rows and columns shift too
        if (isFlatTopped)
        {
            x = (radius + radius) * 0.75f * c;
            d = Sqrt3 * radius * w;
            if (c % 2f == 0f)
            {
                d -= Sqrt3 * radius * 0.5f;
            }
        }
        else
        {
            x = Sqrt3 * radius * c;
            if (w % 2f == 0f)
            {
                x += Sqrt3 * radius * 0.5f;
            }

            d = (radius + radius) * 0.75f * w;
        }

        return isXYplane ? new Vector3(x, -d, 0f) : new Vector3(x, 0f, d);
    }

    /// <summary>
    /// The cell whose centre is nearest to the point and strictly closer than the radius, else <see cref="NotFoundCube"/>.
    /// The point is first moved onto the plane of the map's first cell; ties go to the cell earlier in map order.
    /// </summary>
    public static Cube GetCubeForHexFromPosition(
        IReadOnlyDictionary<Cube, Vector3> cubeAndPos, Vector3 point, float radius, bool isXYPlane, bool isFlatTopped)
    {
        ArgumentNullException.ThrowIfNull(cubeAndPos);

        // the board's own map gets its struct enumerator, so a tap lookup allocates nothing
        return cubeAndPos is OrderedMap<Cube, Vector3> ordered
            ? Nearest(ordered.GetEnumerator(), point, radius, isXYPlane)
            : Nearest(cubeAndPos.GetEnumerator(), point, radius, isXYPlane);
    }

    private static Cube Nearest<TEntries>(TEntries entries, Vector3 point, float radius, bool isXYPlane)
        where TEntries : IEnumerator<KeyValuePair<Cube, Vector3>>
    {
        try
        {
            if (!entries.MoveNext())
            {
                throw new InvalidOperationException("The map holds no cells.");
            }

            var plane = entries.Current.Value;
            if (isXYPlane)
            {
                point.Z = plane.Z;
            }
            else
            {
                point.Y = plane.Y;
            }

            var best = NotFoundCube;
            var limit = radius;
            do
            {
                var entry = entries.Current;
                var distance = Vector3.Distance(point, entry.Value);
                if (distance < limit)
                {
                    best = entry.Key;
                    limit = distance;
                }
            }
            while (entries.MoveNext());

            return best;
        }
        finally
        {
            entries.Dispose();
        }
    }
}
