using HexGem.Runtime.Storage;

/// <summary>
/// The app's two folders: the writable persistent data folder and the read-only packaged content.
/// Start-up points them at the runtime's storage folders; tests point them at a temporary folder.
/// </summary>
public static class AppPaths
{
    public static string persistentDataPath { get; set; } = StorageFolders.Resolve().PersistentDataPath;

    public static string streamingAssetsPath { get; set; } = StorageFolders.Resolve().ContentPath;

    public static void Use(StorageFolders folders)
    {
        persistentDataPath = folders.PersistentDataPath;
        streamingAssetsPath = folders.ContentPath;
    }
}
