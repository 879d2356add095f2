using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The single-picture library: built-in pictures first, then the player's picture slots, with one
/// current picture. The built-ins are authored (and drawn the first time they are wanted); the
/// slots and the choice are stored.
/// </summary>
public class ImageDataSO : DataAsset, IStoredAsset, IPictureList
{
    /// <summary>The sub-folder of the custom-image folder this library's pictures go to.</summary>
    public const string Folder = "Pictures";

    public List<Texture2D> textures = [];
    public List<CustomImage> customImages = [];
    public int currentUseImageIndex;
    public bool hasCustomImage;

    // the built-ins are large: they are made when first wanted, not when the asset is
    private Func<List<Texture2D>>? authoredTextures;
    private readonly object textureLock = new();

    public List<Texture2D> Textures
    {
        get
        {
            // a worker may make them ahead of the first screen that shows them
            lock (textureLock)
            {
                if (authoredTextures is { } make)
                {
                    textures = make();
                    authoredTextures = null;
                }

                return textures;
            }
        }

        set
        {
            lock (textureLock)
            {
                authoredTextures = null;
                textures = value;
            }
        }
    }

    List<CustomImage> IPictureList.Slots => customImages;

    public int ImageDataSOAllTexCount => Textures.Count + customImages.Count;

    public Texture2D? GetCurrentTexture => LoadImageByIndex(currentUseImageIndex);

    /// <summary>Whether the built-in pictures are made, so asking for them costs nothing.</summary>
    public bool TexturesReady
    {
        get
        {
            lock (textureLock)
            {
                return authoredTextures is null;
            }
        }
    }

    /// <summary>Makes the built-in pictures on a worker.</summary>
    public Task WarmTextures() => Task.Run(() => Textures);

    /// <summary>Authors the built-in pictures, made on first use.</summary>
    public void AuthorTextures(Func<List<Texture2D>> make) => authoredTextures = make;

    public string GetCurrentImageName()
    {
        var builtIn = Textures.Count;
        if (currentUseImageIndex >= 0 && currentUseImageIndex < builtIn)
        {
            return PuzzlePictures.DisplayName(Textures[currentUseImageIndex].Name);
        }

        return hasCustomImage ? UiText.Format("skins.custom", currentUseImageIndex - builtIn + 1) : UiText.Get("skins.noCustom");
    }

    public Texture2D? LoadImageByIndex(int index)
    {
        if (index < 0 || index >= ImageDataSOAllTexCount)
        {
            return null;
        }

        return index < Textures.Count ? Textures[index] : LoadCustomImage(index - Textures.Count);
    }

    public Texture2D? LoadCustomImage(int index) => PictureSlots.Load(customImages, index);

    public bool SaveCustomImage(byte[] bytes, Vector2Int textureSize, Texture2D? picture = null) => SaveCustomImage(PictureSlots.FirstFree(customImages), bytes, textureSize, picture);

    public bool SaveCustomImage(int index, byte[] bytes, Vector2Int textureSize, Texture2D? picture = null)
    {
        if (!PictureSlots.Save(customImages, Folder, index, bytes, textureSize, picture))
        {
            return false;
        }

        hasCustomImage = true;
        return true;
    }

    public void DeleteCustomImage(int index) => PictureSlots.Delete(customImages, index);

    /// <summary>Whether every slot's picture is decoded already.</summary>
    public bool PicturesReady => customImages.TrueForAll(static s => s.PictureReady);

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        LibraryState.WriteSlots(writer, nameof(customImages), customImages);
        writer.WriteNumber(nameof(currentUseImageIndex), currentUseImageIndex);
        writer.WriteBoolean(nameof(hasCustomImage), hasCustomImage);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var slots = LibraryState.ReadSlots(state, nameof(customImages));
        var current = StoredState.Int(state, nameof(currentUseImageIndex), currentUseImageIndex, 0, StoredState.MaxListLength);
        var has = StoredState.Bool(state, nameof(hasCustomImage), hasCustomImage);
        if (slots is not null)
        {
            customImages = slots;
        }

        currentUseImageIndex = current;
        hasCustomImage = has;
    }
}
