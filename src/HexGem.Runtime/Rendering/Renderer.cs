using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// Base of world renderers. <see cref="sharedMaterial"/> is the authored one; <see cref="material"/>
/// hands out this renderer's own copy the first time it is read, so changes stay on this renderer.
/// </summary>
public abstract class Renderer : Component, IWorldDrawable
{
    public int sortingLayerID;
    public int sortingOrder;

    /// <summary>Which render layers the renderer belongs to, for effects that pick renderers by layer; drawing ignores it.</summary>
    public uint renderingLayerMask = 1;
    private Material?[] materials = [null];
    private bool[] owned = [false];

    public int SortingLayer => sortingLayerID;

    public int SortingOrder => sortingOrder;

    public Material? sharedMaterial
    {
        get => materials[0];
        set
        {
            materials[0] = value;
            owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material.</summary>
    public Material? material
    {
        get => GetMaterialInstance(0);
        set => sharedMaterial = value;
    }

    public Material?[] sharedMaterials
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
    protected ReadOnlySpan<Material?> DrawMaterials => materials;
}
