using HexGem.Runtime.Rendering;

/// <summary>The shader properties the tile effects drive, and the tile's own dissolve material.</summary>
public static class TileMaterials
{
    public const string DissolvePercent = "_DissolvePercent";
    public const string DissolveColor = "_DissolveColor";
    public const string InnerColor = "_InnerColor";

    /// <summary>The renderer's own copy of its second material (the dissolve one), or none.</summary>
    public static Material? Second(Renderer? renderer)
    {
        if (renderer is null)
        {
            return null;
        }

        var materials = renderer.Materials;
        return materials.Length > 1 ? materials[1] : null;
    }
}
