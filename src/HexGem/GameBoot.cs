using HexGem.Runtime;

/// <summary>Installs the game into a host: folders, authored data assets and the scenes by name.</summary>
public static class GameBoot
{
    /// <summary>The scene the app opens on.</summary>
    public static string FirstScene => "Board";

    public static void Install(Host host)
    {
        AppPaths.Use(host.Storage);
        host.Storage.EnsureDataFolder();
        CoreDataAssets.Author(host.Assets);
        GemDataAssets.Author(host.Assets);
        SceneCatalog.RegisterAll(host);
    }

    /// <summary>Sets every mode's grid size, as the menu's chooser would.</summary>
    public static void ChooseGrid(Host host, int size)
    {
        var model = host.Assets.Get<GameModelDataSO>();
        foreach (var mode in Enum.GetValues<GameModel>())
        {
            model.SetGridSize(mode, new HexGem.Runtime.Mathematics.Vector2Int(size, size));
        }
    }
}
