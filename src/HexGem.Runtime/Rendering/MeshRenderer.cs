using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>Draws a mesh once per material, textured with the material's main texture and tinted by its colour.</summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    public Mesh? Mesh;

    public override void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (Mesh is null)
        {
            return;
        }

        var m = Node.Transform.LocalToWorldMatrix * worldToViewport;
        foreach (var mat in DrawMaterials)
        {
            var (texture, tint) = mat?.MeshLook ?? (null, Color.White);
            list.AddMesh(texture, mat, Mesh, m, FullUv, tint, Node.Name);
        }
    }
}
