using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>One custom picture set of a skin library: a fixed number of picture slots.</summary>
public class CustomImageList : IPictureList
{
    public List<CustomImage> customImages = [];
    public int currentUseImageIndex;
    public bool hasCustomImage;

    /// <summary>The set's own sub-folder of the custom-image folder, so no two sets share a file name.</summary>
    public string folder = string.Empty;

    /// <summary>Pictures of a set made in code, standing for slots when the set has none.</summary>
    [NonSerialized]
    public List<Texture2D?> pictures = [];

    List<CustomImage> IPictureList.Slots => customImages;

    public int ImageDataSOAllTexCount => customImages.Count > 0 ? customImages.Count : pictures.Count;

    /// <summary>True when every slot gives a picture (a file that vanished or is damaged makes the set incomplete).</summary>
    public bool IsALLImageNotNull => Array.TrueForAll(GetTexture2Ds(), static p => p is not null);

    public Texture2D? GetCurrentTexture => LoadImageByIndex(currentUseImageIndex);

    public Texture2D?[] GetTexture2Ds() => [.. Enumerable.Range(0, ImageDataSOAllTexCount).Select(LoadCustomImage)];

    public Texture2D? LoadCustomImage(int index) =>
        customImages.Count == 0 && index >= 0 && index < pictures.Count ? pictures[index] : PictureSlots.Load(customImages, index);

    /// <summary>Whether every slot's picture is decoded already, so asking for them costs nothing.</summary>
    public bool PicturesReady => customImages.TrueForAll(static s => s.PictureReady);

    public Texture2D? LoadImageByIndex(int index) => index >= ImageDataSOAllTexCount ? null : LoadCustomImage(index);

    public string GetCurrentImageName() => hasCustomImage ? UiText.Format("skins.custom", currentUseImageIndex + 1) : UiText.Get("skins.noCustom");

    /// <summary>Stores the picture in the first free slot (a new slot when all are filled); false when it cannot be written.</summary>
    public bool SaveCustomImage(byte[] bytes, Vector2Int textureSize, Texture2D? picture = null) => SaveCustomImage(PictureSlots.FirstFree(customImages), bytes, textureSize, picture);

    /// <summary>
    /// Stores the picture into slot <paramref name="index"/>, replacing what was there; false when
    /// it cannot be written. The picture the bytes encode may be handed in, to spare a decode.
    /// </summary>
    public bool SaveCustomImage(int index, byte[] bytes, Vector2Int textureSize, Texture2D? picture = null)
    {
        if (!PictureSlots.Save(customImages, folder, index, bytes, textureSize, picture))
        {
            return false;
        }

        hasCustomImage = true;
        return true;
    }

    /// <summary>Removes the slot; later slots move down; the file stays on storage.</summary>
    public void DeleteCustomImage(int index) => PictureSlots.Delete(customImages, index);

    /// <summary>Decodes every slot on a worker, so the frame that first shows the set finds them ready.</summary>
    public Task Warm()
    {
        // the slots as they are now: the frame thread may change the list meanwhile
        var slots = customImages.ToArray();
        return Task.Run(() =>
        {
            foreach (var slot in slots)
            {
                PictureSlots.Load(slot);
            }
        });
    }
}
