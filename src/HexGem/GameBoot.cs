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

    /// <summary>Opens the first scene; a game scene opened directly also becomes the chosen mode, so "try again" replays it.</summary>
    public static void StartOn(Host host, string scene)
    {
        if (Enum.TryParse<SceneName>(scene, out var mode) && mode != SceneName.none)
        {
            GameManager.SceneName = mode;
        }

        host.Scenes.Load(scene);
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

    /// <summary>Sets the frame rate as the settings page would, so saving other settings keeps it.</summary>
    public static void ChooseFrameRate(Host host, int framesPerSecond)
    {
        host.Assets.Get<GameSettingSO>().frame = framesPerSecond;
        host.Time.targetFrameRate = framesPerSecond;
    }
}
