using HexGem.Runtime.Assets;
using HexGem.Runtime.Rendering;

/// <summary>
/// A gem skin library: the default picture set and the player's own sets, one of them current
/// (−1 = the default). Only the reading side the games use lives here so far.
/// </summary>
public class ImageListDataSO : DataAsset
{
    public int eachArrayNum = 5;
    public Texture2D?[] defaultTexList = new Texture2D?[5];
    public List<CustomImageList> customImageLists = [];
    public int currentUseArrayIndex = -1;

    public int AllTexListCount => customImageLists.Count;

    /// <summary>The current set's pictures; the default set when none is chosen or the chosen one is incomplete.</summary>
    public Texture2D?[] GetCurrentCustomTexList => GetCustomTexListByArrayIndex(currentUseArrayIndex);

    public CustomImageList? GetCustomImageListByArrayIndex(int arrayIndex) =>
        arrayIndex >= 0 && arrayIndex < customImageLists.Count ? customImageLists[arrayIndex] : null;

    public Texture2D?[] GetCustomTexListByArrayIndex(int arrayIndex) =>
        GetCustomImageListByArrayIndex(arrayIndex) is { IsALLImageNotNull: true } set ? set.GetTexture2Ds() : defaultTexList;
}
