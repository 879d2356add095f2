using HexGem.Runtime.Rendering;

/// <summary>One custom picture set of a skin library: a fixed number of picture slots.</summary>
public class CustomImageList
{
    /// <summary>The slots' pictures in slot order; none for an empty slot.</summary>
    public List<Texture2D?> pictures = [];
    public int currentUseImageIndex;
    public bool hasCustomImage;

    public bool IsALLImageNotNull => pictures.All(static p => p is not null);

    public Texture2D?[] GetTexture2Ds() => [.. pictures];
}
