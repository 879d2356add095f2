using System.Text;
using System.Text.Json;
using HexGem.Runtime.Storage;

/// <summary>One object per JSON file in the persistent data folder of the run's host. File errors are swallowed.</summary>
public static class SaveSystem
{
    public static void Save(string saveFileName, object data)
    {
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, data?.GetType() ?? typeof(object), FieldJson.Save));
        string? temp = null;
        try
        {
            var path = PathOf(saveFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // Write beside the target and rename over it, so a crash or a full disk leaves the old file whole.
            temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception e) when (IsFileError(e))
        {
            // the caller is not told, as with every save
        }
        finally
        {
            if (temp is not null)
            {
                TryDelete(temp);
            }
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
    /// Removes the temporary files that saves killed mid-write left in the data folder (only
    /// those of our own naming: a save name, 32 hex digits, ".tmp"). A minute-old file cannot be
    /// a save still under way, even of another copy of the game.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(StorageFolders storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        var removed = 0;
        try
        {
            var folder = storage.PersistentDataPath;
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            foreach (var temp in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                if (IsOurTemporaryName(Path.GetFileName(temp)) && File.GetLastWriteTimeUtc(temp) < DateTime.UtcNow.AddMinutes(-1))
                {
                    File.Delete(temp);
                    removed++;
                }
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            // left for the next start
        }

        return removed;
    }

    private static bool IsOurTemporaryName(string name)
    {
        // "<save>.<32 hex>.tmp"
        const int Stamp = 32;
        var end = name.Length - ".tmp".Length;
        var dot = end - Stamp - 1;
        return dot > 0 && name[dot] == '.' && name.AsSpan(dot + 1, Stamp).ContainsAnyExcept("0123456789abcdef") is false;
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            // a stray temporary file is harmless
        }
    }
}
