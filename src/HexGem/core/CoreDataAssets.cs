using HexGem.Runtime.Assets;

/// <summary>Registers the authored values of the core data assets; the others start from their defaults.</summary>
public static class CoreDataAssets
{
    public static void Author(DataAssetRegistry registry) => registry.Author(GameAchieveDataSO.CreateAuthored);
}
