using HexGem.Runtime;
using UISystem;

/// <summary>
/// The main menu's rank, achievement, settings, skins and statistics screens, opened by the menu's row of buttons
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

        // built last, so it lies over the achievements it is also opened from
        var statistics = StatisticsPageBuilder.Build(host, screens.Canvas, screens.Menu);
        StatisticsPageBuilder.Entry(achieve.Node, screens.Menu, statistics);

        var pages = screens.Canvas.AddComponent<PageController>();
        pages.menuController = screens.Menu;
        pages.buttonAndPage =
        [
            new ButtonAndPage { button = screens.ButtonRank, page = rank },
            new ButtonAndPage { button = screens.ButtonAchieve, page = achieve },
            new ButtonAndPage { button = screens.ButtonSetting, page = settings },
            new ButtonAndPage { button = screens.ButtonSkins, page = skins },
            new ButtonAndPage { button = screens.ButtonStatistics, page = statistics },
        ];
        if (LanguageSwitch.TakeReopenSettings(host, MainMenuSceneBuilder.Name))
        {
            var opener = screens.Canvas.AddComponent<PushOnStart>();
            opener.menuController = screens.Menu;
            opener.page = settings;
        }
    }
}
