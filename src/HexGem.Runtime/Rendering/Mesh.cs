using System.Numerics;

namespace HexGem.Runtime.Rendering;

/// <summary>Triangles in local space with texture coordinates.</summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector2[] uv, int[] triangles)
    {
        if (vertices.Length != uv.Length)
        {
            throw new ArgumentException("every vertex needs one texture coordinate");
        }

        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= vertices.Length))
        {
            throw new ArgumentException("triangles must be index triples into the vertices");
        }

        Vertices = vertices;
        Uv = uv;
        Triangles = triangles;
    }

    public Vector3[] Vertices { get; }

    public Vector2[] Uv { get; }

    public int[] Triangles { get; }

    /// <summary>
    /// A hexagon of the given outer radius around the origin on the XY plane; the texture square is
    /// fitted to the hexagon's bounding box. Vertex 0 is the centre, 1 to 6 the corners in turn.
    /// The triangles fan out from corner 1: four of them, which draw as two quads (a board draws
    /// a hundred of these every frame, and a fan from the centre took three).
    /// </summary>
    public static Mesh CreateHexagon(float radius, bool flatTopped = false)
    {
        var vertices = new Vector3[7];
        var uv = new Vector2[7];
        var triangles = new int[12];
        vertices[0] = Vector3.Zero;
        uv[0] = new Vector2(0.5f, 0.5f);
        var start = flatTopped ? 0f : 30f;
        for (var i = 0; i < 6; i++)
        {
            var a = (start + (60f * i)) * MathF.PI / 180f;
            var p = new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f);
            vertices[i + 1] = p;
            uv[i + 1] = new Vector2(0.5f + (p.X / (2f * radius)), 0.5f + (p.Y / (2f * radius)));
        }

        for (var t = 0; t < 4; t++)
        {
            triangles[t * 3] = 1;
            triangles[(t * 3) + 1] = t + 2;
            triangles[(t * 3) + 2] = t + 3;
        }

        return new Mesh(vertices, uv, triangles);
    }
}
