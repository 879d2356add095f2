/*
 * Opens the rank, achievement, settings, skins and statistics screens from the main menu and
 * checks what they show, how they take swipes and held presses, and how Escape returns to the home
 * page. Each test starts its own MenuApp, prepares data assets where it needs them, presses a menu
 * button and runs 60 frames to let the page arrive. Two tests start with a single frame instead,
 * because they are about what that first frame draws and what can be pressed right after it. Drawn
 * and Subtree support these by matching draw items to nodes by name.
 */
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using UISystem;

public sealed class MenuScreensTests
{
    /// <summary>
    /// Swipes are laid out around this point: starting 150 to its right and moving by -300, the
    /// finger goes from x 420 to x 120.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void TheRankScreenOpensFromTheMenuFollowsRealSwipesAndEscapeGoesBack()
    {
        using var app = new MenuApp();
        // Ranked before the screen opens; the score for size 9 must turn up on the third page,
        // index 2.
        app.Asset<GameSixGemRankDataSO>().RankScore(9, 4321f);
        var menu = app.Find<MenuController>("MenuCanvas");
        var rank = app.Find<Page>("RankPage");
        var controller = rank.GetComponent<GameRankPageController>()!;
        Assert.NotNull(controller.gestureInput);

        app.Press("ButtonRank");
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(rank));
        Assert.Contains(app.Host.Headless.RecordedAudio.Played, p => p.Clip == "ButtonClick");

        // a finger moving left leafs forward, one page per swipe once the lock is over
        app.Drag(Middle + new Vector2(150f, 0f), new Vector2(-300f, 0f));
        Assert.Equal(1, controller.index);
        // This swipe begins right after the first, whose drag ran only ten frames, so it falls
        // within the lock and must be ignored.
        app.Drag(Middle + new Vector2(150f, 0f), new Vector2(-300f, 0f));
        Assert.Equal(1, controller.index);
        app.Host.RunFrames(70);
        // Ten pixels of vertical drift over 300 still count as a swipe to the left.
        app.Drag(Middle + new Vector2(150f, 0f), new Vector2(-300f, 10f));
        app.Host.RunFrames(70);
        Assert.Equal(2, controller.index);
        Assert.Equal("4321", controller.childPages[2].GetComponent<RankUIForSimGem>()!.gameList[0].GetComponent<RankRow>()!.textScore!.Text);

        app.Host.Headless.PressKey(Key.Escape);
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(app.Find<Page>("HomePage")));
        Assert.False(controller.isUIactive);
        // The rank screen has a page stack of its own, apart from the menu's, and it must be
        // emptied on leaving too.
        Assert.Empty(controller.menuController!.PageStack);
    }

    [Fact]
    public void AReactivatedRankScreenHearsEachSwipeOnce()
    {
        using var app = new MenuApp();
        var controller = app.Find<GameRankPageController>("RankPage");
        // Switching off and on repeats the enabling step, where a subscription left over from
        // before would double up.
        controller.Enabled = false;
        controller.Enabled = true;
        app.Press("ButtonRank");
        app.Host.RunFrames(60);

        // a diagonal starts no switch, so a second subscription would classify it a second time
        using var log = Log.BeginCapture();
        app.Drag(Middle, new Vector2(220f, 220f));
        Assert.Single(log.Lines, l => l.Message.StartsWith("滑动方向", StringComparison.Ordinal));
        Assert.Equal(0, controller.index);
    }

    [Fact]
    public void AnAchievementEarnedInARoundShowsInTheList()
    {
        using var app = new MenuApp();
        app.Asset<GameAchieveDataSO>().GetAchieveData(AchieveTypeName.完成一局)!.hasGet = true;
        app.Press("ButtonAchieve");
        app.Host.RunFrames(60);

        var rows = app.Find<AchieveUI>("AchievePage").gameList.Select(n => n.GetComponent<AchieveRow>()!).ToArray();
        // Rows not yet earned show question marks in place of their name, so filtering those out
        // leaves the one set above.
        Assert.Equal(["完成一局"], rows.Select(r => r.textName!.Text).Where(t => t != "????"));
        Assert.Equal($"已获得 1 / {rows.Length}", app.Find<HexGem.Runtime.UI.Label>("Summary").Text);
    }

    [Fact]
    public void HeldSteppersRepeatInTensUpToTheirBoundAndSaveStoresTheNumbers()
    {
        using var app = new MenuApp();
        app.Press("ButtonSetting");
        app.Host.RunFrames(60);
        var dpi = app.Find<HexGem.Runtime.UI.Label>("TextDpi");
        Assert.Equal("100", dpi.Text);

        // a tap steps one; a hold repeats from about 1.2 s in steps of ten
        app.Press("DpiPlus");
        Assert.Equal("101", dpi.Text);
        var plus = app.CentreOf(app.Find("DpiPlus"));
        app.Host.Headless.MouseDown(plus);
        // At 60 frames a second, 68 frames are about 1.13 s, still short of the first repeat, and
        // 8 more pass it at about 1.27 s. The 101 also shows that pressing down does not step by
        // itself.
        app.Host.RunFrames(68);
        Assert.Equal("101", dpi.Text);
        app.Host.RunFrames(8);
        Assert.Equal("111", dpi.Text);
        // about five more repeats in a second, each of ten
        app.Host.RunFrames(60);
        var held = int.Parse(dpi.Text, System.Globalization.CultureInfo.InvariantCulture);
        // From 111, three to five repeats give 141 to 161, which leaves room for the exact frame
        // of each repeat.
        Assert.InRange(held, 141, 161);
        Assert.Equal(1, held % 10);
        app.Host.RunFrames(120);
        // Steps of ten from 101 reach 191, and the next is cut to the bound of 200.
        Assert.Equal("200", dpi.Text);
        app.Host.Headless.MouseUp(plus);
        app.Host.RunFrames(2);
        Assert.Equal("200", dpi.Text);

        app.Press("VolumeMinus");
        app.Press("SaveButton");
        var settings = app.Asset<GameSettingSO>();
        Assert.Equal((200, 9), (settings.dpi, settings.volume));
        // Saving also hands the new dpi to the running gesture recognition, without a restart.
        Assert.Equal(200, app.Find<GestureInput>("GestureInput").gestureSystem!.DefaultDpi);
    }

    /// <summary>
    /// The two first-frame helpers below work from this list, so a new menu screen is covered by
    /// the first-frame test only once it is added here.
    /// </summary>
    private static readonly string[] ScreenPages = ["RankPage", "AchievePage", "SettingsPage", "SkinsPage", "StatisticsPage"];

    [Fact]
    public void TheMenusFirstFrameDrawsNoneOfItsOtherScreens()
    {
        using var app = new MenuApp(frames: 1);

        // names found only under those screens, so a drawn item named so can come from nowhere else
        var elsewhere = app.Host.Scenes.Active.Roots.SelectMany(Subtree).Except(ScreenPages.SelectMany(p => Subtree(app.Find(p)))).Select(n => n.Name).ToHashSet();
        var theirs = ScreenPages.SelectMany(p => Subtree(app.Find(p))).Select(n => n.Name).Where(n => !elsewhere.Contains(n)).ToHashSet();
        // Without a name of their own to look for, the check below would pass on nothing.
        Assert.NotEmpty(theirs);
        Assert.DoesNotContain(Drawn(app), theirs.Contains);

        // they lie off-screen once live, still in the list, which is what the first frame is spared
        app.Host.RunFrames(1);
        Assert.Contains(Drawn(app), theirs.Contains);
    }

    [Theory]
    [InlineData("ButtonRank", "RankPage")]
    [InlineData("ButtonAchieve", "AchievePage")]
    [InlineData("ButtonSetting", "SettingsPage")]
    [InlineData("ButtonSkins", "SkinsPage")]
    [InlineData("ButtonStatistics", "StatisticsPage")]
    public void AScreenPressedOnTheFirstFrameThatTakesPressesOpensAndGoesBack(string button, string pageName)
    {
        using var app = new MenuApp(frames: 1);
        var menu = app.Find<MenuController>("MenuCanvas");

        // the press is read by the second frame, the first that can hit what the first one drew
        app.Press(button);
        app.Host.RunFrames(60);
        var page = app.Find<Page>(pageName);
        Assert.True(menu.IsPageOnTapOfStack(page));
        Assert.True(page.Node.ActiveInHierarchy);
        // The page's own name is left out, so something inside the page must have been drawn, not
        // just its root.
        Assert.Contains(Drawn(app), n => Subtree(page.Node).Any(s => s.Name == n && s.Name != pageName));

        app.Host.Headless.PressKey(Key.Escape);
        app.Host.RunFrames(60);
        Assert.True(menu.IsPageOnTapOfStack(app.Find<Page>("HomePage")));
    }

    private static List<string> Drawn(MenuApp app)
    {
        var names = new List<string>();
        foreach (var item in app.Host.DrawList.Items)
        {
            // Items without a source become empty strings, which keeps the list free of nulls for
            // the set lookups.
            names.Add(item.Source ?? string.Empty);
        }

        return names;
    }

    /// <summary>
    /// The node itself comes first, followed by its descendants depth first.
    /// </summary>
    private static IEnumerable<HexGem.Runtime.Scene.Node> Subtree(HexGem.Runtime.Scene.Node node) =>
        node.Children.SelectMany(Subtree).Prepend(node);
}
