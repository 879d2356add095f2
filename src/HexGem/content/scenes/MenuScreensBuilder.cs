using HexGem.Runtime;
using HexGem.Runtime.Scene;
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
        var before = screens.Canvas.Children.ToHashSet();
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
            return;
        }

        // none of these screens is in the menu's first frame: they go live once it is shown, before
        // that frame's input is read, so a press on the next frame finds them as built
        Node[] built = [.. screens.Canvas.Children.Where(n => !before.Contains(n) && n.ActiveSelf)];
        foreach (var node in built)
        {
            node.SetActive(false);
        }

        pages.Enabled = false;
        host.AfterNextFrameShown(() =>
        {
            if (screens.Canvas.IsDestroyed)
            {
                return;
            }

            foreach (var node in built)
            {
                node.SetActive(true);
            }

            pages.Enabled = true;
        });
    }
}
