using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// JSON settings that work on fields, not properties: base-class fields first, each type's fields in
/// declaration order, named exactly as the field, no whitespace.
/// </summary>
internal static class FieldJson
{
    /// <summary>Save files: public, writable, non-[NonSerialized] instance fields.</summary>
    public static readonly JsonSerializerOptions Save = Create(PublicFields);

    private static JsonSerializerOptions Create(Action<JsonTypeInfo> fields)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // files, not web pages: keep Chinese text and markup readable
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { fields } },
        };
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector2IntJsonConverter());
        options.Converters.Add(new Vector3IntJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    private static void PublicFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var kept = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo { IsInitOnly: false } f && Serialized(f))
            .OrderBy(p => Depth(((FieldInfo)p.AttributeProvider!).DeclaringType!))
            .ThenBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();
        info.Properties.Clear();
        foreach (var property in kept)
        {
            info.Properties.Add(property);
        }
    }

    private static bool Serialized(FieldInfo field) => !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
