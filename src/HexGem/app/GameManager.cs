using HexGem.Runtime.Diagnostics;

/// <summary>The app manager: the chosen game scene, the frame-rate setting and quitting.</summary>
public sealed class GameManager : PersistenSingleton<GameManager>
{
    public GameSettingSO? gameSettingSO;

    /// <summary>Written by the menus; the main menu resets it to none when it starts.</summary>
    public static SceneName SceneName
    {
        get => AppState.Current.SceneName;
        set => AppState.Current.SceneName = value;
    }

    public void UpdateSetting()
    {
        if (gameSettingSO is null)
        {
            return;
        }

        // 0 is stored when settings were saved before any rate was chosen: that means no choice,
        // not "uncapped", so it gets the platform default like -1
        var frame = gameSettingSO.frame;
        Host.Time.TargetFrameRate = frame > 0 ? frame : -1;
    }

    public void GameQuit()
    {
        Log.Info("退出游戏");
        Host.Quit();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        gameSettingSO ??= Host.Assets.Get<GameSettingSO>();
    }

    protected override void OnActivate() => EventCenter.AddListener(EventType.updateSetting, UpdateSetting);

    protected override void OnDeactivate() => EventCenter.RemoveListener(EventType.updateSetting, UpdateSetting);
}
