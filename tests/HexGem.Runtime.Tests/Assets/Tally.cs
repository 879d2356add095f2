/*
 * Gives the store tests an asset whose state is a JSON object holding a count and an array of
 * marks. WriteState and ReadState use the same property names, and the public fields let a test
 * change both the state and the format number reported with it.
 */
using System.Text.Json;
using HexGem.Runtime.Assets;

namespace HexGem.Runtime.Tests.Assets;

/// <summary>A small stored asset: a count and a list of marks; the count may not be negative.</summary>
internal sealed class Tally : DataAsset, IStoredAsset
{
    public int Count;
    public List<int> Marks = [];
    public int Format = 1;

    public Tally() => AssetName = nameof(Tally);

    public Tally(string name) => AssetName = name;

    int IStoredAsset.StoredFormat => Format;

    void IStoredAsset.WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("count", Count);
        writer.WriteStartArray("marks");
        foreach (var m in Marks)
        {
            writer.WriteNumberValue(m);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    void IStoredAsset.ReadState(JsonElement state, int format)
    {
        var count = Count;
        if (state.TryGetProperty("count", out var c))
        {
            // The kind is tested first because TryGetInt32 throws on a non-number; -1, 1.5 or "3"
            // all end in InvalidDataException.
            count = c.ValueKind == JsonValueKind.Number && c.TryGetInt32(out var n) && n >= 0 ? n : throw new InvalidDataException("count is not a count");
        }

        // a reader with a fault of its own
        if (state.TryGetProperty("explode", out _))
        {
            throw new NullReferenceException("a fault in the reader");
        }

        // ToList reads every mark now, so a bad one throws before either field is assigned and the
        // tally stays unchanged.
        var marks = state.TryGetProperty("marks", out var m) ? m.EnumerateArray().Select(static e => e.GetInt32()).ToList() : Marks;
        (Count, Marks) = (count, marks);
    }
}
