using HexGem.Runtime;

/// <summary>Installs the game into a host: folders, authored data assets and the scenes by name.</summary>
public static class GameBoot
{
    /// <summary>The scene the app opens on.</summary>
    public static string FirstScene => MainMenuSceneBuilder.Name;

    public static void Install(Host host)
    {
        AppPaths.Use(host.Storage);
        host.Storage.EnsureDataFolder();
        CoreDataAssets.Author(host.Assets);
        GemDataAssets.Author(host.Assets);
        SceneCatalog.RegisterAll(host);
    }
}
