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
}
