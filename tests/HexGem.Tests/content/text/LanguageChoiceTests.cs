/*
 * Checks the language choice by two routes: across several starts of the game that share one set
 * of stored files, and on the settings page of a running app. In the first two tests the order of
 * the Play calls matters, because each run reads what an earlier one left in the files. The
 * helpers look labels and pages up by node name on each call, since switching the language
 * rebuilds the screen and a node kept from before would belong to the old one.
 */
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// Which table a run shows: the stored setting (also what --lang sets, kept for the next start),
/// and the settings page's 语言 row, which counts on 保存 and rebuilds the screen in the new language.
/// </summary>
public sealed class LanguageChoiceTests
{
    [Fact]
    public void TheChosenLanguageIsStoredAndPicksTheTableOfTheNextStart()
    {
        using var runs = new SavedRuns();
        runs.Play(h => Assert.Equal("开始游戏", Caption(new MenuApp(h), "ButtonStartGame")));
        runs.Play(h => GameBoot.ChooseLanguage(h, UiText.English));
        // Spaces are stripped before the search, so the check does not depend on how the JSON
        // writer lays out the file.
        Assert.Contains("\"language\":\"en\"", File.ReadAllText(runs.FileOf(nameof(GameSettingSO))).Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);

        runs.Play(h =>
        {
            var app = new MenuApp(h);
            Assert.Equal("Play", Caption(app, "ButtonStartGame"));
            Assert.Equal("Quit", Caption(app, "ButtonQuitGame"));
            // Switches back while this run still shows English; the run after it must then start
            // in Chinese.
            GameBoot.ChooseLanguage(h, UiText.Chinese);
        });
        runs.Play(h => Assert.Equal("开始游戏", Caption(new MenuApp(h), "ButtonStartGame")));
    }

    [Fact]
    public void AnAchievementEarnedInChineseStaysEarnedInEnglishAndShowsItsEnglishName()
    {
        using var runs = new SavedRuns();
        runs.Play(h => h.Assets.Get<GameAchieveDataSO>().GetAchieveData(AchieveTypeName.新手入门)!.hasGet = true);
        runs.Play(h =>
        {
            GameBoot.ChooseLanguage(h, UiText.English);
            var data = h.Assets.Get<GameAchieveDataSO>();
            var first = data.GetAchieveData(AchieveTypeName.新手入门)!;
            Assert.True(first.hasGet);
            // achieveName is the stored identity and stays Chinese in either language, while
            // DisplayName follows the chosen table.
            Assert.Equal(("新手入门", "First Steps"), (first.achieveName, first.DisplayName));

            // the banner's badge is found from the shown line
            Assert.Same(first, AchieveAnnouncement.Recognise(AchieveAnnouncement.Title + "\n" + first.DisplayName, data));
        });
        // Read after the English run, so the Chinese name must still be what the file holds.
        Assert.Contains("新手入门", File.ReadAllText(runs.FileOf(nameof(GameAchieveDataSO))), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingsRowSwitchesOnSaveAndTheMenuComesBackInTheNewLanguageOnItsSettingsPage()
    {
        using var app = new MenuApp();
        app.Press("ButtonSetting");
        app.Host.RunFrames(60);
        Assert.True(app.Find<Toggle>("ToggleChinese").IsOn);

        app.Press("ToggleEnglish");
        app.Host.RunFrames(5);
        // The toggle alone must change nothing: with no save yet, the title is still the Chinese
        // one after five frames.
        Assert.Equal("设置", SettingsTitle(app).Text);

        app.Press("SaveButton");
        // All three conditions are needed: the title proves the language, the page on top proves
        // where the menu came back, and the end of loading lets the next presses reach a finished
        // screen.
        Assert.True(app.Host.RunUntil(() => SettingsTitle(app).Text == "Settings" && SettingsOnTop(app) && !Loading(app), 900), "the menu did not come back in English on its settings page");
        Assert.Equal(UiText.English, app.Asset<GameSettingSO>().language);
        Assert.Equal("Play", Caption(app, "ButtonStartGame"));
        Assert.True(app.Find<Toggle>("ToggleEnglish").IsOn);

        app.Press("ToggleChinese");
        app.Press("SaveButton");
        Assert.True(app.Host.RunUntil(() => SettingsTitle(app).Text == "设置" && SettingsOnTop(app) && !Loading(app), 900), "the menu did not come back in Chinese");
        Assert.Equal("开始游戏", Caption(app, "ButtonStartGame"));

        // back from the page is the home page, as ever
        app.Press("BackButton");
        app.Host.RunFrames(60);
        Assert.False(SettingsOnTop(app));
    }

    private static string Caption(MenuApp app, string button) => Child(app.Find(button), "Text").GetComponent<Label>()!.Text;

    private static Label SettingsTitle(MenuApp app) => Child(app.Find("SettingsPage"), "Title").GetComponent<Label>()!;

    /// <summary>
    /// Gives false, without throwing, when there is no menu controller, so it can be polled while
    /// the screen is being rebuilt.
    /// </summary>
    private static bool SettingsOnTop(MenuApp app) =>
        app.Host.FindObjectOfType<MenuController>() is { } menu && menu.IsPageOnTapOfStack(app.Find("SettingsPage").GetComponent<Page>()!);

    private static bool Loading(MenuApp app) => SceneLoadManager.Instance[app.Host]?.IsChangingScene == true;

    /// <summary>
    /// Looks at direct children only, and throws when none has the name.
    /// </summary>
    private static Node Child(Node node, string name) => node.Children.First(c => c.Name == name);
}
