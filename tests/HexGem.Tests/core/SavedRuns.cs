using HexGem.Runtime;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Storage;

/// <summary>Runs of the installed game, one after another, on one data folder: what a player's restarts see.</summary>
internal sealed class SavedRuns : IDisposable
{
    public SavedRuns()
    {
        Root = Directory.CreateTempSubdirectory("hexgem-runs-").FullName;
        Storage = new StorageFolders(Path.Combine(Root, "data"), Path.Combine(Root, "assets"));
    }

    public string Root { get; }

    public StorageFolders Storage { get; }

    public string Saves => Path.Combine(Storage.PersistentDataPath, AssetStore.FolderName);

    public string FileOf(string asset) => Path.Combine(Saves, asset + ".json");

    /// <summary>A new run of the app: installed and restored from the folder. Dispose it to quit.</summary>
    public HeadlessHost Start()
    {
        var host = new HeadlessHost(Storage);
        AppState.Reset();
        GameBoot.Install(host);
        return host;
    }

    /// <summary>One run that changes its assets and quits.</summary>
    public void Play(Action<HeadlessHost> change)
    {
        using var host = Start();
        change(host);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
