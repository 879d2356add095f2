using System.Text.Json;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Rendering;

/// <summary>
/// A gem skin library: the default picture set and the player's own sets, one of them current
/// (−1 = the default). The default set is authored; the player's sets and the current index are stored.
/// </summary>
public class ImageListDataSO : DataAsset
{
    public int eachArrayNum = 5;
    public Texture2D?[] defaultTexList = new Texture2D?[5];
    public List<CustomImageList> customImageLists = [];
    public int currentUseArrayIndex = -1;

    /// <summary>The sub-folder of the custom-image folder this library's sets keep their pictures in (authored).</summary>
    public string storageFolder = "Skins";

    public int AllTexListCount => customImageLists.Count;

    public string GetCurrentImageName() =>
        currentUseArrayIndex == -1 ? UiText.Get("skins.default")
        : GetCustomImageListByArrayIndex(currentUseArrayIndex) is { IsALLImageNotNull: true } ? UiText.Format("skins.custom", currentUseArrayIndex + 1)
        : UiText.Get("skins.missing");

    /// <summary>Appends a set of <see cref="eachArrayNum"/> empty slots with a sub-folder no other set uses or left behind.</summary>
    public void AddNewArray()
    {
        var used = customImageLists.Select(static s => s.folder).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var n = 1;
        string folder;
        while (used.Contains(folder = Path.Combine(storageFolder, "Set" + n)) || Directory.Exists(Path.Combine(FilePathSO.CustomImagePath, folder)))
        {
            n++;
        }

        customImageLists.Add(new CustomImageList
        {
            customImages = [.. Enumerable.Range(0, Math.Max(eachArrayNum, 0)).Select(static _ => new CustomImage())],
            folder = folder,
        });
    }

    /// <summary>
    /// Removes the set; later sets move down by one; their files stay on storage. The chosen skin
    /// follows its set down, and falls back to the default when its set is the one removed.
    /// </summary>
    public void DeleteArrayList(int arrayIndex)
    {
        if (arrayIndex >= 0 && arrayIndex < customImageLists.Count)
        {
            customImageLists.RemoveAt(arrayIndex);
            if (currentUseArrayIndex == arrayIndex)
            {
                currentUseArrayIndex = -1;
            }
            else if (currentUseArrayIndex > arrayIndex)
            {
                currentUseArrayIndex--;
            }
        }
    }

    /// <summary>The current set's pictures; the default set when none is chosen or the chosen one is incomplete.</summary>
    public Texture2D?[] GetCurrentCustomTexList => GetCustomTexListByArrayIndex(currentUseArrayIndex);

    public CustomImageList? GetCustomImageListByArrayIndex(int arrayIndex) =>
        arrayIndex >= 0 && arrayIndex < customImageLists.Count ? customImageLists[arrayIndex] : null;

    public Texture2D?[] GetCustomTexListByArrayIndex(int arrayIndex) =>
        GetCustomImageListByArrayIndex(arrayIndex) is { IsALLImageNotNull: true } set ? set.GetTexture2Ds() : defaultTexList;

    internal void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(nameof(currentUseArrayIndex), currentUseArrayIndex);
        writer.WriteStartArray(nameof(customImageLists));
        foreach (var set in customImageLists)
        {
            writer.WriteStartObject();
            LibraryState.WriteSlots(writer, nameof(CustomImageList.customImages), set.customImages);
            writer.WriteNumber(nameof(CustomImageList.currentUseImageIndex), set.currentUseImageIndex);
            writer.WriteBoolean(nameof(CustomImageList.hasCustomImage), set.hasCustomImage);
            writer.WriteString(nameof(CustomImageList.folder), set.folder);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The stored sets and choice, read whole before any is applied.</summary>
    internal Action ReadState(JsonElement state, string name)
    {
        if (state.ValueKind != JsonValueKind.Object)
        {
            throw StoredState.Wrong(name, "an object");
        }

        var current = StoredState.Int(state, nameof(currentUseArrayIndex), currentUseArrayIndex, -1, StoredState.MaxListLength);
        var sets = StoredState.Objects(state, nameof(customImageLists), set => new CustomImageList
        {
            customImages = LibraryState.ReadSlots(set, nameof(CustomImageList.customImages)) ?? [],
            currentUseImageIndex = StoredState.Int(set, nameof(CustomImageList.currentUseImageIndex), 0, 0, StoredState.MaxListLength),
            hasCustomImage = StoredState.Bool(set, nameof(CustomImageList.hasCustomImage), false),
            folder = LibraryState.ReadFolder(set, nameof(CustomImageList.folder)),
        });
        return () =>
        {
            currentUseArrayIndex = current;
            if (sets is not null)
            {
                customImageLists = sets;
            }
        };
    }
}
