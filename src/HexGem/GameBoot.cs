using HexGem.Runtime;

/// <summary>Installs the game into a host: folders, authored data assets and the scenes by name.</summary>
public static class GameBoot
{
    /// <summary>The scene the app opens on.</summary>
    public static string FirstScene => MainMenuSceneBuilder.Name;

    /// <summary>What the player reads when nothing can be stored this run.</summary>
    public const string StorageProblemMessage = "存档文件夹无法写入，本次进度只保存在内存中";

    public static void Install(Host host)
    {
        // makes the folder where it can; a folder that cannot be written is the caller's to report
        _ = host.Storage.CheckDataFolder();
        SaveSystem.RemoveStaleTemporaryFiles(host.Storage);
        ArtDiskCache.RemoveHalfWrittenFiles(host.Storage);
        CoreDataAssets.Author(host.Assets);
        GemDataAssets.Author(host.Assets);
        SceneCatalog.RegisterAll(host);
    }

    /// <summary>A one-line message for the player, in the middle of the screen.</summary>
    public static void TellPlayer(string message) =>
        EventCenter.Broadcast(EventType.send_remind_middle_single_text_all_time, message);

    /// <summary>Opens the first scene; a game scene opened directly also becomes the chosen mode, so "try again" replays it.</summary>
    public static void StartOn(Host host, string scene)
    {
        if (Enum.TryParse<SceneName>(scene, out var mode) && mode != SceneName.none)
        {
            GameManager.SceneName = mode;
        }

        host.Scenes.Load(scene);
    }

    /// <summary>Sets how many seconds a gem round lasts.</summary>
    public static void SetRoundLength(Host host, int seconds) => host.Assets.Get<GemRoundLength>().seconds = seconds;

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
        host.Time.TargetFrameRate = framesPerSecond;
    }
}
