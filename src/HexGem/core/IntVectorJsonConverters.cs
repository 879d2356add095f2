/*
 * Both converters read through IntVectorJson.Read, which takes the properties in any order and
 * skips unknown ones, and each writes its own components.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HexGem.Runtime.Mathematics;

/// <summary>
/// Writes integer vectors as the named numbers "x", "y" (and "z"), whatever the runtime calls its
/// fields, so stored boards and grid sizes keep one format; a missing one reads as 0.
/// </summary>
internal sealed class Vector2IntJsonConverter : JsonConverter<Vector2Int>
{
    public override Vector2Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A "z" here is parsed and then dropped, so it must still be a valid 32-bit integer.
        var (x, y, _) = IntVectorJson.Read(ref reader, "Vector2Int");
        return new Vector2Int(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2Int value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}

internal sealed class Vector3IntJsonConverter : JsonConverter<Vector3Int>
{
    public override Vector3Int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var (x, y, z) = IntVectorJson.Read(ref reader, "Vector3Int");
        return new Vector3Int(x, y, z);
    }

    public override void Write(Utf8JsonWriter writer, Vector3Int value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}

internal static class IntVectorJson
{
    public static (int X, int Y, int Z) Read(ref Utf8JsonReader reader, string type)
    {
        // The reader must stand on the opening brace. On return it stands on the matching closing
        // brace, as the serializer expects of a converter.
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"{type} must be a JSON object");
        }

        int x = 0, y = 0, z = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x":
                    // Throws for text, fractions or numbers outside the int range. If a name
                    // occurs twice, the last value wins.
                    x = reader.GetInt32();
                    break;
                case "y":
                    y = reader.GetInt32();
                    break;
                case "z":
                    z = reader.GetInt32();
                    break;
                default:
                    // Steps over a nested value whole, so its inner names are not mistaken for
                    // components: {"x":1,"w":{"x":9},"y":2} gives 1, 2, 0.
                    reader.Skip();
                    break;
            }
        }

        return (x, y, z);
    }
}
