namespace HexGem.Runtime.Assets;

/// <summary>
/// Holds the run's data assets. Authoring functions are registered once at start; each asset is
/// created on first request and then shared.
/// </summary>
public sealed class DataAssetRegistry
{
    private readonly Dictionary<Type, Func<DataAsset>> authors = [];
    private readonly Dictionary<Type, DataAsset> created = [];

    /// <summary>Registers how an asset type is authored. A later registration replaces an earlier one.</summary>
    public void Author<T>(Func<T> author)
        where T : DataAsset => authors[typeof(T)] = author;

    /// <summary>The one instance of T for this run; authored values if registered, defaults otherwise.</summary>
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
        return asset;
    }

    /// <summary>Every asset created so far, in creation order; the hook for persisting them later.</summary>
    public IEnumerable<DataAsset> Created => created.Values;
}
