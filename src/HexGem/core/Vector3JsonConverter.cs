/*
 * Converts between a vector and a JSON object by walking tokens directly. Read starts on the
 * opening brace and must return on the matching closing one, because the serializer checks that a
 * converter consumed exactly its own value.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Writes a 3-component vector as the named floats "x", "y" and "z"; a missing one reads as 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Vector3 must be a JSON object");
        }

        var value = Vector3.Zero;
        // Each round starts on a member name and ends on the last token of its value. Names match
        // by exact case, order is free, and a repeated name overwrites the earlier value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x":
                    value.X = reader.GetSingle();
                    break;
                case "y":
                    value.Y = reader.GetSingle();
                    break;
                case "z":
                    value.Z = reader.GetSingle();
                    break;
                default:
                    // Jumps to the end of a nested object or array, so its closing brace can't end
                    // the loop early; on a plain value it does nothing.
                    reader.Skip();
                    break;
            }
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
