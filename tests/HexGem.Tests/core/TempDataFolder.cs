using HexGem.Runtime;
using HexGem.Runtime.Storage;

/// <summary>
/// A run of the app on fresh temporary data and packaged-content folders, for one test: the
/// game's static file helpers read the folders of the run's host. Removes them after.
/// </summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Root = Directory.CreateTempSubdirectory("hexgem-test-").FullName;
        Data = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Assets = Directory.CreateDirectory(Path.Combine(Root, "assets")).FullName;
        AppState.Reset();
        Host = new HeadlessHost(new StorageFolders(Data, Assets));
    }

    public string Root { get; }

    public string Data { get; }

    public string Assets { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
