namespace HexGem.Runtime.Storage;

/// <summary>
/// One running game per data folder: an exclusive lock on a file in it, held for the run and let
/// go by the system when the process ends in any way (so a killed game leaves no stale lock).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hexgem.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null with the reason when another game holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(string dataFolder, out string? problem)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            problem = null;
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another HexGem is using the data folder {dataFolder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {dataFolder} cannot be locked ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
