using HexGem.Runtime.Assets;

/// <summary>Authored values of the gem game's data assets: the default skins of the three grid sizes.</summary>
public static class GemDataAssets
{
    public static void Author(DataAssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Author(static () => new SkinLibraries
        {
            ImageListDataSO5 = Library(5),
            ImageListDataSO7 = Library(7),
            ImageListDataSO9 = Library(9),
        });
    }

    private static ImageListDataSO Library(int kinds) => new()
    {
        eachArrayNum = kinds,
        defaultTexList = GemLook.GemTextures(kinds),
        storageFolder = "Skins" + kinds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        currentUseArrayIndex = -1,
    };
}
