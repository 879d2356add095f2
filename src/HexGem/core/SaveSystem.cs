using System.Text;
using System.Text.Json;
using HexGem.Runtime.Storage;

/// <summary>One object per JSON file in the persistent data folder of the run's host. File errors are swallowed.</summary>
public static class SaveSystem
{
    public static void Save(string saveFileName, object data)
    {
        // another running game owns the folder's files this run
        if (!AppState.Current.SavesAllowed)
        {
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, data?.GetType() ?? typeof(object), FieldJson.Save));
        try
        {
            var path = PathOf(saveFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // a crash or a full disk leaves the old file whole
            DurableFile.Replace(path, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // the caller is not told, as with every save
        }
    }

    /// <summary>A new T from the file, or nothing when it is missing, unreadable or not T's JSON form.</summary>
    public static T? Load<T>(string saveFileName)
    {
        try
        {
            // a pipe or device in the save's place would block the read for ever
            return JsonSerializer.Deserialize<T>(RegularFile.ReadAllText(PathOf(saveFileName)), FieldJson.Save);
        }
        catch (Exception e) when (IsFileError(e) || e is JsonException)
        {
            return default;
        }
    }

    /// <summary>
    /// Builds the serializer's view of T now, with no file touched: its first use costs tens of
    /// milliseconds, too much for the frame a round ends in.
    /// </summary>
    public static void Prepare<T>()
        where T : new() =>
        JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(new T(), FieldJson.Save), FieldJson.Save);

    public static void DeleteSaveFile(string saveFileName)
    {
        try
        {
            File.Delete(PathOf(saveFileName));
        }
        catch (Exception e) when (IsFileError(e))
        {
            // a file that cannot be deleted stays; nothing depends on its absence
        }
    }

    public static bool SaveFileExists(string saveFileName)
    {
        try
        {
            return File.Exists(PathOf(saveFileName));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes the temporary files that saves killed mid-write left in the data folder. A
    /// minute-old file cannot be a save still under way, even of another copy of the game.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(StorageFolders storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        return DurableFile.RemoveStaleTemporaryFiles(storage.PersistentDataPath);
    }

    /// <summary>The file's place in the data folder; a name that leads out of it is refused like an unwritable file.</summary>
    private static string PathOf(string saveFileName)
    {
        // joining with a rooted name or ".." would silently read, replace or delete a file elsewhere
        var folder = AppState.Current.Storage.PersistentDataPath;
        var path = Path.GetFullPath(Path.Combine(folder, saveFileName));
        var inside = Path.GetRelativePath(folder, path);
        if (inside == "." || inside == ".." || Path.IsPathRooted(inside)
            || inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("The save file must lie in the data folder: " + saveFileName, nameof(saveFileName));
        }

        return path;
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
