/// <summary>Points both app folders at fresh temporary folders for one test and removes them after.</summary>
internal sealed class TempDataFolder : IDisposable
{
    private readonly string oldData = AppPaths.persistentDataPath;
    private readonly string oldAssets = AppPaths.streamingAssetsPath;

    public TempDataFolder()
    {
        Root = Directory.CreateTempSubdirectory("hexgem-test-").FullName;
        Data = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        Assets = Directory.CreateDirectory(Path.Combine(Root, "assets")).FullName;
        AppPaths.persistentDataPath = Data;
        AppPaths.streamingAssetsPath = Assets;
    }

    public string Root { get; }

    public string Data { get; }

    public string Assets { get; }

    public void Dispose()
    {
        AppPaths.persistentDataPath = oldData;
        AppPaths.streamingAssetsPath = oldAssets;
        Directory.Delete(Root, recursive: true);
    }
}
