using System.Numerics;
using HexGem.Runtime.Rendering;

/// <summary>The hexagon mesh every board draws: its triangles cover the hexagon once, and draw as two quads.</summary>
public sealed class HexagonMeshTests
{
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.97f, true)]
    public void TheTrianglesTileTheHexagonOnceAllTurningOneWay(float radius, bool flatTopped)
    {
        var mesh = Mesh.CreateHexagon(radius, flatTopped);
        var areas = Enumerable.Range(0, mesh.Triangles.Length / 3).Select(t => Area(mesh, t)).ToArray();
        Assert.All(areas, a => Assert.True(a > 0, "a triangle is empty or turns the other way"));
        Assert.Equal(3f * MathF.Sqrt(3f) / 2f * radius * radius, areas.Sum(), 4);

        // a corner's texture point is where the corner lies in the texture square around the hexagon
        for (var k = 0; k < mesh.Vertices.Length; k++)
        {
            var p = mesh.Vertices[k];
            Assert.Equal(new Vector2(0.5f + (p.X / (2f * radius)), 0.5f + (p.Y / (2f * radius))), mesh.Uv[k]);
        }

        // each pair shares the first corner and the diagonal, so the backend sends it as one quad
        for (var t = 0; t + 1 < areas.Length; t += 2)
        {
            Assert.Equal(mesh.Triangles[t * 3], mesh.Triangles[(t + 1) * 3]);
            Assert.Equal(mesh.Triangles[(t * 3) + 2], mesh.Triangles[((t + 1) * 3) + 1]);
        }
    }

    private static float Area(Mesh mesh, int t)
    {
        var (a, b, c) = (mesh.Vertices[mesh.Triangles[t * 3]], mesh.Vertices[mesh.Triangles[(t * 3) + 1]], mesh.Vertices[mesh.Triangles[(t * 3) + 2]]);
        return (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
    }
}
