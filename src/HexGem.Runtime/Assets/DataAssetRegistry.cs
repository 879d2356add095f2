namespace HexGem.Runtime.Assets;

/// <summary>
/// Holds the run's data assets. Authoring functions are registered once at start; each asset is
/// created on first request and then shared. With a store, a stored asset is restored as it is
/// created, watched for changes after every frame and written out when the host shuts down.
/// </summary>
public sealed class DataAssetRegistry
{
    private readonly Dictionary<Type, Func<DataAsset>> authors = [];
    private readonly Dictionary<Type, DataAsset> created = [];

    /// <summary>Where the assets' player state is kept; none: in memory only.</summary>
    public AssetStore? Store { get; private set; }

    /// <summary>Registers how an asset type is authored. A later registration replaces an earlier one.</summary>
    public void Author<T>(Func<T> author)
        where T : DataAsset => authors[typeof(T)] = author;

    /// <summary>The one instance of T for this run; authored values if registered, defaults otherwise, then the stored state.</summary>
    public T Get<T>()
        where T : DataAsset, new()
    {
        if (created.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var asset = authors.TryGetValue(typeof(T), out var author) ? (T)author() : new T();
        asset.AssetName = typeof(T).Name;
        created[typeof(T)] = asset;
        Store?.Restore(asset);
        return asset;
    }

    /// <summary>Every asset created so far, in creation order.</summary>
    public IEnumerable<DataAsset> Created => created.Values;

    /// <summary>Keeps the assets in a store from now on; assets created before are restored now.</summary>
    public void UseStore(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (Store is not null)
        {
            throw new InvalidOperationException("the registry already has a store");
        }

        Store = store;
        foreach (var asset in created.Values)
        {
            store.Restore(asset);
        }
    }

    /// <summary>Writes every changed asset now (the files follow on the store's worker).</summary>
    public void SaveNow() => Store?.SaveAllNow();

    internal void EndOfFrame(float realTime) => Store?.Tick(realTime);

    /// <summary>Writes what changed, waits for the disk and closes the store.</summary>
    internal void Close()
    {
        Store?.Dispose();
    }
}
