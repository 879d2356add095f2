using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Rendering;

/// <summary>
/// The single-picture library: built-in pictures first, then the player's picture slots, with one
/// current picture. The built-ins are authored; the slots and the choice are stored.
/// </summary>
public class ImageDataSO : DataAsset, IStoredAsset
{
    public List<Texture2D> textures = [];
    public List<CustomImage> customImages = [];
    public int currentUseImageIndex;
    public bool hasCustomImage;

    public List<Texture2D> Textures
    {
        get => textures;
        set => textures = value;
    }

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
