using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>Draws a mesh once per material, textured with the material's main texture and tinted by its colour.</summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    public Mesh? mesh;

    public override void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (mesh is null)
        {
            return;
        }

        var m = transform.localToWorldMatrix * worldToViewport;
        foreach (var mat in DrawMaterials)
        {
            var tint = mat?.HasProperty(Material.ColorProperty) == true ? mat.color : Color.white;
            list.AddMesh(mat?.mainTexture, mat, mesh, m, FullUv, tint, name);
        }
    }
}
