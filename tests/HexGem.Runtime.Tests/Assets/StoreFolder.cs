using HexGem.Runtime.Assets;
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Tests.Assets;

/// <summary>A fresh data folder for store tests, with the paths of one asset's files.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Root = Directory.CreateTempSubdirectory("hexgem-store-").FullName;
        Storage = new StorageFolders(Path.Combine(Root, "data"), Path.Combine(Root, "content"));
    }

    public string Root { get; }

    public StorageFolders Storage { get; }

    public string Saves => Path.Combine(Storage.PersistentDataPath, AssetStore.FolderName);

    public string File => Path.Combine(Saves, "Tally.json");

    public string Backup => File + AssetStore.BackupSuffix;

    public AssetStore Open() => AssetStore.Open(Storage);

    /// <summary>A store that restores a new tally, as a new run of the game would.</summary>
    public (AssetStore Store, Tally Tally) Run()
    {
        var store = Open();
        var tally = new Tally();
        store.Restore(tally);
        return (store, tally);
    }

    public void Write(string path, string text)
    {
        Directory.CreateDirectory(Saves);
        System.IO.File.WriteAllText(path, text);
    }

    public static string Good(int count) => $"{{\"asset\":\"Tally\",\"format\":1,\"state\":{{\"count\":{count},\"marks\":[1,2]}}}}";

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
