using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexNew;

/// <summary>One mesh face of a hex tile and its place in a grid of faces.</summary>
public struct Face
{
    public Face(List<Vector3> vector3s, List<int> triangles, List<Vector2> uvs, Vector2Int positionOfArray)
    {
        this.vector3s = vector3s;
        this.triangles = triangles;
        this.uvs = uvs;
        this.positionOfArray = positionOfArray;
    }

    public List<Vector3> vector3s { get; set; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> triangles { get; set; }

    public List<Vector2> uvs { get; set; }

    public Vector2Int positionOfArray { get; set; }
}
