using HexGem.Runtime.Assets;

/// <summary>
/// Authored values of the picture libraries: the default skins of the gem game's three grid sizes
/// (its own gems) and the built-in pictures of the single-picture library (drawn when first wanted).
/// </summary>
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
        registry.Author(static () =>
        {
            var pictures = new ImageDataSO();
            pictures.AuthorTextures(static () =>
            [
                .. PuzzlePictures.CreateAll().Select(static p =>
                {
                    // shown far smaller than drawn: the chooser's preview, the puzzle's pieces
                    p.Mipmapped = true;
                    return p;
                }),
            ]);
            return pictures;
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
