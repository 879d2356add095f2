using System.Numerics;
using HexGem.Runtime.Rendering;
using HexNew;

/// <summary>
/// Where the picture lies over the board: one square covering the board's bounding box, centred on
/// it, so each piece shows the part of the picture under its home cell.
/// </summary>
public sealed class PuzzleLayout
{
    private const float HalfWidth = 0.8660254f;

    public PuzzleLayout(int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                var c = Centre(new OffsetCoord(col, row));
                min = Vector2.Min(min, c - new Vector2(HalfWidth, 1f));
                max = Vector2.Max(max, c + new Vector2(HalfWidth, 1f));
            }
        }

        var side = MathF.Max(max.X - min.X, max.Y - min.Y);
        Side = side;
        Origin = ((min + max) / 2f) - new Vector2(side / 2f);
    }

    /// <summary>The picture square's lower left corner on the board plane.</summary>
    public Vector2 Origin { get; }

    public float Side { get; }

    public Vector2 Middle => Origin + new Vector2(Side / 2f);

    public static Vector2 Centre(OffsetCoord cell)
    {
        var p = HexGridExtension.GetPositionForHexFromCoordinate(cell, 1f, true, false);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a board point lies on the picture (0..1, v up as the pictures' rows go).</summary>
    public Vector2 UvOf(Vector2 point) => (point - Origin) / Side;

    /// <summary>A hexagon around the origin whose texture coordinates show the picture under the home cell.</summary>
    public Mesh PieceMesh(OffsetCoord home, float radius)
    {
        var shape = Mesh.CreateHexagon(radius);
        var centre = Centre(home);
        var uv = new Vector2[shape.Vertices.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            var v = shape.Vertices[i];
            uv[i] = UvOf(centre + new Vector2(v.X, v.Y));
        }

        return new Mesh(shape.Vertices, uv, shape.Triangles);
    }

    /// <summary>Every cell of the board as one mesh in board coordinates: the whole picture in the board's shape.</summary>
    public Mesh BoardMesh(int size, float radius)
    {
        var shape = Mesh.CreateHexagon(radius);
        var n = shape.Vertices.Length;
        var vertices = new Vector3[size * size * n];
        var uv = new Vector2[vertices.Length];
        var triangles = new int[size * size * shape.Triangles.Length];
        for (var k = 0; k < size * size; k++)
        {
            var centre = Centre(new OffsetCoord(k % size, k / size));
            for (var i = 0; i < n; i++)
            {
                var p = centre + new Vector2(shape.Vertices[i].X, shape.Vertices[i].Y);
                vertices[(k * n) + i] = new Vector3(p, 0f);
                uv[(k * n) + i] = UvOf(p);
            }

            for (var t = 0; t < shape.Triangles.Length; t++)
            {
                triangles[(k * shape.Triangles.Length) + t] = (k * n) + shape.Triangles[t];
            }
        }

        return new Mesh(vertices, uv, triangles);
    }
}
