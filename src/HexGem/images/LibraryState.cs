using System.Text.Json;
using HexGem.Runtime.Mathematics;

/// <summary>
/// The stored form of the picture libraries' slots. A picture inside the data folder is kept by
/// its path relative to that folder, so a data folder that moves (or is given with --data-dir)
/// still finds its pictures.
/// </summary>
internal static class LibraryState
{
    private const int MaxPathLength = 4096;

    public static void WriteSlots(Utf8JsonWriter writer, string name, List<CustomImage> slots)
    {
        writer.WriteStartArray(name);
        if (slots.Count > 0)
        {
            var folder = AppState.Current.Storage.PersistentDataPath;
            foreach (var slot in slots)
            {
                writer.WriteStartObject();
                writer.WriteString(nameof(CustomImage.textureFileName), Relative(folder, slot.textureFileName));
                writer.WriteBoolean(nameof(CustomImage.texHasBool), slot.texHasBool);
                StoredState.WriteCell(writer, nameof(CustomImage.textureSize), slot.textureSize);
                writer.WriteEndObject();
            }
        }

        writer.WriteEndArray();
    }

    public static List<CustomImage>? ReadSlots(JsonElement state, string name)
    {
        var folder = AppState.Current.Storage.PersistentDataPath;
        return StoredState.Objects(state, name, slot =>
        {
            var file = slot.TryGetProperty(nameof(CustomImage.textureFileName), out var f) ? StoredState.ToText(f, nameof(CustomImage.textureFileName), MaxPathLength) : string.Empty;
            return new CustomImage
            {
                textureFileName = file.Length == 0 || Path.IsPathRooted(file) ? file : Path.Combine(folder, file),
                texHasBool = StoredState.Bool(slot, nameof(CustomImage.texHasBool), false),
                textureSize = StoredState.Cell(slot, nameof(CustomImage.textureSize), 0, HexGem.Runtime.Rendering.Texture2D.MaxImageSide) ?? Vector2Int.Zero,
            };
        });
    }

    /// <summary>A set's sub-folder: relative and inside the custom-image folder, or the file is damaged.</summary>
    public static string ReadFolder(JsonElement set, string name)
    {
        var folder = set.TryGetProperty(name, out var f) ? StoredState.ToText(f, name, MaxPathLength) : string.Empty;
        if (Path.IsPathRooted(folder) || folder.Split('/', '\\').Contains(".."))
        {
            throw new InvalidDataException($"{name} '{folder}' leaves the picture folder");
        }

        return folder;
    }

    private static string Relative(string folder, string path)
    {
        if (path.Length == 0 || !Path.IsPathRooted(path))
        {
            return path;
        }

        var inside = Path.GetRelativePath(folder, path);
        return inside.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(inside) ? path : inside.Replace('\\', '/');
    }
}
