using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// Base of world renderers. <see cref="SharedMaterial"/> is the authored one; <see cref="Material"/>
/// hands out this renderer's own copy the first time it is read, so changes stay on this renderer.
/// </summary>
public abstract class Renderer : Component, IWorldDrawable
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Which render layers the renderer belongs to, for effects that pick renderers by layer; drawing ignores it.</summary>
    public uint RenderingLayerMask = 1;
    private Material?[] materials = [null];
    private bool[] owned = [false];

    public Material? SharedMaterial
    {
        get => materials[0];
        set
        {
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material.</summary>
    public Material? Material
    {
        get => GetMaterialInstance(0);
        set => SharedMaterial = value;
    }

    public Material?[] SharedMaterials
    {
        get => [.. materials];
        set
        {
            materials = value.Length == 0 ? [null] : [.. value];
            owned = new bool[materials.Length];
        }
    }

    /// <summary>This renderer's own copies of all materials.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++)
            {
                GetMaterialInstance(i);
            }

            return [.. materials];
        }
    }

    public abstract void Draw(DrawList list, Matrix4x4 worldToViewport);

    protected internal override void OnActivate() => Host.Drawing.AddWorld(this);

    protected internal override void OnDeactivate() => Host.Drawing.RemoveWorld(this);

    protected internal override void OnCopied()
    {
        materials = [.. materials];
        owned = new bool[materials.Length];
    }

    private Material? GetMaterialInstance(int i)
    {
        if (materials[i] is { } m && !owned[i])
        {
            materials[i] = new Material(m);
            owned[i] = true;
        }

        return materials[i];
    }

    /// <summary>Materials for drawing, without making copies.</summary>
    protected internal ReadOnlySpan<Material?> DrawMaterials => materials;
}
