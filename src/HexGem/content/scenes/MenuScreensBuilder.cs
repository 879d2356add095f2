using HexGem.Runtime;
using UISystem;

/// <summary>
/// The main menu's rank, achievement, settings and skins screens, opened by the menu's row of buttons
/// through its page stack, and the gesture input the rank screen is leafed through with.
/// </summary>
public static class MenuScreensBuilder
{
    public static void Add(Host host, MainMenuScreens screens)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(screens);
        SceneKit.Gestures(host);
        var rank = RankPageBuilder.Build(host, screens.Canvas, screens.Menu);
        var achieve = AchievePageBuilder.Build(host, screens.Canvas, screens.Menu);
        var settings = SettingsPageBuilder.Build(host, screens.Canvas, screens.Menu);
        var skins = SkinsPageBuilder.Build(host, screens.Canvas, screens.Menu);

        var pages = screens.Canvas.AddComponent<PageController>();
        pages.menuController = screens.Menu;
        pages.buttonAndPage =
        [
            new ButtonAndPage { button = screens.ButtonRank, page = rank },
            new ButtonAndPage { button = screens.ButtonAchieve, page = achieve },
            new ButtonAndPage { button = screens.ButtonSetting, page = settings },
            new ButtonAndPage { button = screens.ButtonSkins, page = skins },
        ];
        if (LanguageSwitch.TakeReopenSettings(host, MainMenuSceneBuilder.Name))
        {
            var opener = screens.Canvas.AddComponent<PushOnStart>();
            opener.menuController = screens.Menu;
            opener.page = settings;
        }
    }
}
