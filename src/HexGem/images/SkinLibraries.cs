/*
 * Saves three skin libraries as one JSON object, a property for each, and loads them in two
 * passes: read what is stored, then apply it.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;

/// <summary>The gem skin libraries of the three grid sizes (the registry holds one asset per type), stored in one file.</summary>
public class SkinLibraries : DataAsset, IStoredAsset
{
    public ImageListDataSO ImageListDataSO5 = new() { eachArrayNum = 5 };
    public ImageListDataSO ImageListDataSO7 = new() { eachArrayNum = 7 };
    public ImageListDataSO ImageListDataSO9 = new() { eachArrayNum = 9 };

    int IStoredAsset.StoredFormat => 1;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // The field's name is the stored key, so renaming a field makes ReadState miss data saved
        // before.
        writer.WritePropertyName(nameof(ImageListDataSO5));
        ImageListDataSO5.WriteState(writer);
        writer.WritePropertyName(nameof(ImageListDataSO7));
        ImageListDataSO7.WriteState(writer);
        writer.WritePropertyName(nameof(ImageListDataSO9));
        ImageListDataSO9.WriteState(writer);
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        // Actions wait here until the loop ends, so if a later library's read throws, none of them
        // has run.
        var apply = new List<Action>();
        foreach (var (name, library) in new[] { (nameof(ImageListDataSO5), ImageListDataSO5), (nameof(ImageListDataSO7), ImageListDataSO7), (nameof(ImageListDataSO9), ImageListDataSO9) })
        {
            // A library with no stored property is skipped and keeps its current state.
            if (state.TryGetProperty(name, out var stored))
            {
                apply.Add(library.ReadState(stored, name));
            }
        }

        apply.ForEach(static a => a());
    }
}
