using HexGem.Runtime.Mathematics;

/// <summary>A picture slot of a library: the stored PNG's full path and pixel size, or empty.</summary>
public class CustomImage
{
    public string textureFileName = string.Empty;
    public bool texHasBool;
    public Vector2Int textureSize;
}
