using HexGem.Runtime;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Storage;

/// <summary>Installs the game into a host: folders, authored data assets and the scenes by name.</summary>
public static class GameBoot
{
    /// <summary>The scene the app opens on.</summary>
    public static string FirstScene => MainMenuSceneBuilder.Name;

    /// <summary>What the player reads when nothing can be stored this run.</summary>
    public static string StorageProblemMessage => UiText.Get("boot.storageProblem");

    /// <summary>What the player reads when another running game holds the data folder.</summary>
    public static string FolderInUseMessage => UiText.Get("boot.folderInUse");

    /// <summary>What the player reads when a damaged save was set aside.</summary>
    public static string DamagedSaveMessage => UiText.Get("boot.damagedSave");

    /// <summary>What the player reads when a save of a newer version was found.</summary>
    public static string NewerSaveMessage => UiText.Get("boot.newerSave");

    /// <summary>What the player reads when a save cannot be read.</summary>
    public static string UnreadableSaveMessage => UiText.Get("boot.unreadableSave");

    /// <summary>
    /// Installs the game and restores the stored progress. <paramref name="folderLock"/> is the data
    /// folder's lock when the caller took it already; <paramref name="storeNothing"/> runs without
    /// writing saves (the caller has told the player why).
    /// </summary>
    public static void Install(Host host, DataFolderLock? folderLock = null, bool storeNothing = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        // makes the folder where it can; a folder that cannot be written is the caller's to report
        var folderProblem = host.Storage.CheckDataFolder();
        var store = AssetStore.Open(host.Storage, folderLock, readOnly: storeNothing || folderProblem is not null);
        store.Warned += (kind, _) => TellPlayer(MessageFor(kind));
        AppState.Of(host).SavesAllowed = store.CanWrite;
        if (store.CanWrite)
        {
            SaveSystem.RemoveStaleTemporaryFiles(host.Storage);
            ArtDiskCache.RemoveHalfWrittenFiles(host.Storage);
        }

        CoreDataAssets.Author(host.Assets);
        GemDataAssets.Author(host.Assets);
        host.Assets.UseStore(store);
        StoredAssets.RestoreAll(host.Assets);
        _ = SkinWarmUp.All(host.Assets.Get<SkinLibraries>());
        ApplyFrameRate(host);
        AppState.Of(host).Language = host.Assets.Get<GameSettingSO>().language;
        DesktopWindowKeeper.Install(host);
        SceneCatalog.RegisterAll(host);
    }

    /// <summary>
    /// Puts the window back where the player left it, full screen if so, and keeps its state from
    /// now on. Only for a window the player sees: screenshots and hidden windows keep the plain one.
    /// </summary>
    public static void RestoreWindow(Host host) => DesktopWindowKeeper.Instance[host]?.RestoreAndRemember();

    /// <summary>The player's message for a kind of save trouble.</summary>
    public static string MessageFor(StoreWarning kind) => kind switch
    {
        StoreWarning.InUse => FolderInUseMessage,
        StoreWarning.Damaged => DamagedSaveMessage,
        StoreWarning.Newer => NewerSaveMessage,
        StoreWarning.Unreadable => UnreadableSaveMessage,
        _ => StorageProblemMessage,
    };

    /// <summary>The stored frame rate, applied as the app manager applies a saved setting.</summary>
    private static void ApplyFrameRate(Host host)
    {
        var frame = host.Assets.Get<GameSettingSO>().frame;
        host.Time.TargetFrameRate = frame > 0 ? frame : -1;
    }

    /// <summary>A one-line message for the player, in the middle of the screen.</summary>
    public static void TellPlayer(string message) =>
        EventCenter.Broadcast(EventType.send_remind_middle_single_text_all_time, message);

    /// <summary>
    /// Everything the first frame needs that no window does, in the order the options apply: the
    /// game installed and its saves restored, the options' choices made, the first scene built
    /// (not yet live) and its texts' glyphs rasterised. Null when the options name no such scene.
    /// The caller may open the window meanwhile, but nothing else may use the host until it returns.
    /// </summary>
    public static HexGem.Runtime.Scene.GameScene? Prepare(Host host, GameOptions options, DataFolderLock? folderLock = null, bool storeNothing = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        Install(host, folderLock, storeNothing);
        if (options.Grid is { } grid)
        {
            ChooseGrid(host, grid);
        }

        if (options.RoundSeconds is { } seconds)
        {
            SetRoundLength(host, seconds);
        }

        if (options.Fps is { } fps)
        {
            ChooseFrameRate(host, fps);
        }

        if (options.Language is { } language)
        {
            ChooseLanguage(host, language);
        }

        var scene = options.Scene ?? FirstScene;
        if (!host.Scenes.Exists(scene))
        {
            return null;
        }

        ChooseMode(scene);
        var built = host.Scenes.Prepare(scene);
        WindowPlatform.PrepareFirstFrame(host, built);
        return built;
    }

    /// <summary>Opens the first scene; a game scene opened directly also becomes the chosen mode, so "try again" replays it.</summary>
    public static void StartOn(Host host, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ChooseMode(scene);
        host.Scenes.Load(scene);
    }

    private static void ChooseMode(string scene)
    {
        if (Enum.TryParse<SceneName>(scene, out var mode) && mode != SceneName.none)
        {
            GameManager.SceneName = mode;
        }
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

    /// <summary>Sets the interface language as the settings page would, so it is kept for the next start.</summary>
    public static void ChooseLanguage(Host host, string language)
    {
        host.Assets.Get<GameSettingSO>().language = language;
        AppState.Of(host).Language = language;
    }

    /// <summary>Sets the frame rate as the settings page would, so saving other settings keeps it.</summary>
    public static void ChooseFrameRate(Host host, int framesPerSecond)
    {
        host.Assets.Get<GameSettingSO>().frame = framesPerSecond;
        host.Time.TargetFrameRate = framesPerSecond;
    }
}
