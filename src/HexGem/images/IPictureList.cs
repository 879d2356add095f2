using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>The player's picture slots of a list, as a cutter edits them: the single-picture library's or a skin set's.</summary>
public interface IPictureList
{
    List<CustomImage> Slots { get; }

    Texture2D? LoadCustomImage(int index);

    bool SaveCustomImage(byte[] bytes, Vector2Int textureSize, Texture2D? picture = null);

    bool SaveCustomImage(int index, byte[] bytes, Vector2Int textureSize, Texture2D? picture = null);

    void DeleteCustomImage(int index);
}
