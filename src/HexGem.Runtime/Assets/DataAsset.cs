namespace HexGem.Runtime.Assets;

/// <summary>
/// A shared data object created once per run from its authored values and reachable from every
/// scene. Its state is its public fields, so the registry can later store and restore it.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name in the registry (its type name unless authored otherwise).</summary>
    public string AssetName { get; internal set; } = string.Empty;
}
