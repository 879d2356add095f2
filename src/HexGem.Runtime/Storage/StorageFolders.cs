namespace HexGem.Runtime.Storage;

/// <summary>
/// The two folders the game may touch: the player's persistent data folder and the read-only
/// packaged content folder next to the executable.
/// </summary>
public sealed class StorageFolders
{
    public const string DataDirEnvironmentVariable = "HEXGEM_DATA_DIR";
    public const string AppFolderName = "HexGem";

    public StorageFolders(string persistentDataPath, string contentPath)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        ContentPath = Path.GetFullPath(contentPath);
    }

    /// <summary>Writable per-user folder; created on first use.</summary>
    public string PersistentDataPath { get; }

    /// <summary>Packaged read-only files shipped with the game.</summary>
    public string ContentPath { get; }

    /// <summary>
    /// The platform's per-user data folder with a HexGem sub-folder, unless a command-line
    /// override or the environment variable names another.
    /// </summary>
    public static StorageFolders Resolve(string? dataDirOverride = null)
    {
        var data = dataDirOverride;
        if (string.IsNullOrWhiteSpace(data))
        {
            data = Environment.GetEnvironmentVariable(DataDirEnvironmentVariable);
        }

        if (string.IsNullOrWhiteSpace(data))
        {
            data = Path.Combine(PlatformDataRoot(), AppFolderName);
        }

        return new StorageFolders(data, Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
    }

    private static string PlatformDataRoot()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        return UnixDataRoot(home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
    }

    // a relative XDG_DATA_HOME is invalid by the XDG rules; taking it would put the saves wherever the game was started
    internal static string UnixDataRoot(string home, string? xdgDataHome) =>
        string.IsNullOrWhiteSpace(xdgDataHome) || !Path.IsPathRooted(xdgDataHome) ? Path.Combine(home, ".local", "share") : xdgDataHome;

    /// <summary>Makes sure the data folder exists and returns it.</summary>
    public string EnsureDataFolder()
    {
        Directory.CreateDirectory(PersistentDataPath);
        return PersistentDataPath;
    }

    /// <summary>
    /// Makes the data folder and checks that a file can be written in it. Returns null when all
    /// is well, else one line saying what is wrong and what to do; the game then runs without
    /// storing anything.
    /// </summary>
    public string? CheckDataFolder()
    {
        var advice = $"progress is kept in memory only this run (choose another folder with --data-dir or {DataDirEnvironmentVariable})";
        if (File.Exists(PersistentDataPath))
        {
            return $"the data folder {PersistentDataPath} is a file, not a folder: move it away; {advice}";
        }

        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            var probe = Path.Combine(PersistentDataPath, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder {PersistentDataPath} cannot be written ({e.Message.TrimEnd('.')}); {advice}";
        }
    }
}
