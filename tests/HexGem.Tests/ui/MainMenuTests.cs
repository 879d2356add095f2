/*
 * Presses the main menu's buttons on a headless host and checks the chosen mode, the resume flags,
 * the saved boards and the scene that follows. xUnit builds a new instance for each test case, so
 * each one gets a freshly started menu in app and disposes it afterwards. Control runs from a
 * button press through some frames, in which pages fade and the carousel settles, to the asserts.
 * The chosen mode is read from the static GameManager.SceneName, and saves and flags from the
 * host's data assets.
 */
using AutoCenter;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>The main menu scene as the player meets it: start, choose, enter or load.</summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly MenuApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void TheAppOpensOnTheMainMenuWithNoGameChosenUntilTheCarouselChooses()
    {
        Assert.Equal(MainMenuSceneBuilder.Name, GameBoot.FirstScene);
        // The opening frames run by MenuApp have already let the carousel choose.
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);

        // start resets the choice; the carousel sets it again on its next frame
        app.Find<Button>("ButtonStartGame").OnClick.Invoke();
        // The handler is invoked directly because Press also runs frames, in which the carousel
        // could choose again before the reset is seen.
        Assert.Equal(SceneName.none, GameManager.SceneName);
        app.Host.RunFrames(1);
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);
    }

    [Theory]
    [InlineData("ButtonEnterGame", false)]
    [InlineData("ButtonLoadGame", true)]
    public void EnterAndLoadSetTheResumeFlagsAndLoadTheChosenGame(string button, bool byLoad)
    {
        // All three flags start at the opposite of the expected value, so the asserts prove that
        // the press wrote them, including those of the two modes not chosen.
        app.Asset<GameSixGemSaveDataSO>().IsStartByLoad = !byLoad;
        app.Asset<Game2048SaveDataSO>().IsStartByLoad = !byLoad;
        app.Asset<GameSixPuzzleSaveDataSO>().IsStartByLoad = !byLoad;
        // Load needs a saved board of the chosen mode and size; the menu opens on the gem game at
        // 5.
        app.Asset<GameSixGemSaveDataSO>().Save([new OffsetCoord(0, 0)], [1], 0, 5);
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);

        app.Press(button);
        Assert.Equal(byLoad, app.Asset<GameSixGemSaveDataSO>().IsStartByLoad);
        Assert.Equal(byLoad, app.Asset<Game2048SaveDataSO>().IsStartByLoad);
        Assert.Equal(byLoad, app.Asset<GameSixPuzzleSaveDataSO>().IsStartByLoad);
        app.RunUntilScene("GameSixGem");
        Assert.NotNull(app.Host.FindObjectOfType<GameRulerSixGemLabyrinth>());
    }

    [Fact]
    public void ContinueIsDimmedAndSaysWhyUntilABoardOfTheChosenModeAndSizeIsSaved()
    {
        var saves = app.Asset<GameSixGemSaveDataSO>();
        // Saved at size 7 while the menu opens at 5, so mode and size must both match before the
        // button lights up.
        saves.Save([new OffsetCoord(0, 0)], [1], 0, 7);
        saves.IsStartByLoad = false;
        var controller = app.Find<MainMenuController>("MenuCanvas");
        var load = app.Find<CanvasGroup>("ButtonLoadGame");
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);

        // the gem game at 5×5 has nothing saved: pressing says so and loads nothing
        Assert.Equal(controller.dimAlpha, load.Alpha);
        app.Press("ButtonLoadGame");
        app.Host.RunFrames(5);
        // No loading operation means that no scene change was even begun.
        Assert.Null(SceneLoadManager.Instance[app.Host]!.loading_operation);
        Assert.False(saves.IsStartByLoad);
        var remind = app.Host.FindObjectOfType<Remind_Window_Manager>()!;
        Assert.True(remind.remind_middle_panel!.Enabled);
        Assert.Equal(MainMenuController.NothingToLoadMessage, remind.remind_middle_text!.Text.RemoveRichTag());

        // 7×7 has its board; another mode at that size has none
        app.Press("ButtonRight");
        app.Host.RunFrames(1);
        Assert.Equal(1f, load.Alpha);
        app.Find<AutoCenter.AutoCenterView>("ModeCarousel").SetCenterChild(1);
        app.Host.RunFrames(2);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
        Assert.Equal(controller.dimAlpha, load.Alpha);

        app.Find<AutoCenter.AutoCenterView>("ModeCarousel").SetCenterChild(0);
        app.Host.RunFrames(30);
        // The gem chooser kept its 7 while the other mode was centred, so the saved board is found
        // again.
        Assert.Equal(1f, load.Alpha);
        app.Press("ButtonLoadGame");
        Assert.True(saves.IsStartByLoad);
        app.RunUntilScene("GameSixGem");
    }

    [Theory]
    [InlineData("", true, false)]
    [InlineData("R", false, false)]
    [InlineData("RR", false, true)]
    [InlineData("RRR", false, true)]
    [InlineData("RRL", false, false)]
    [InlineData("RLL", true, false)]
    public void TheSizeArrowsDimAtTheFirstAndLastSize(string presses, bool leftDim, bool rightDim)
    {
        // The sizes are 5, 7 and 9 and do not wrap: RRR goes 7, 9, 9 and dims the right arrow, RRL
        // ends on 7 with both lit, RLL goes 7, 5, 5 and dims the left.
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
        foreach (var press in presses)
        {
            app.Press(press == 'L' ? "ButtonLeft" : "ButtonRight");
        }

        app.Host.RunFrames(1);
        var chooser = app.Find<SetGameModelData>("GridSizeGameSixGem");
        var ends = chooser.GetComponent<EndArrows>()!;
        Assert.Equal(leftDim ? ends.dimAlpha : 1f, ends.previous!.Alpha);
        Assert.Equal(rightDim ? ends.dimAlpha : 1f, ends.next!.Alpha);
    }

    [Fact]
    public void WithoutAnActiveModeChooserEnterAndLoadDoNothing()
    {
        // With the chooser off nothing sets the mode again after start has reset it to none, and
        // both buttons must then refuse.
        app.Find<GameModelChoseUI>("ModePage").Enabled = false;
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);

        app.Press("ButtonEnterGame");
        app.Press("ButtonLoadGame");
        app.Host.RunFrames(60);

        Assert.Equal(SceneName.none, GameManager.SceneName);
        Assert.Null(SceneLoadManager.Instance[app.Host]!.loading_operation);
        Assert.Equal(MainMenuSceneBuilder.Name, app.Scene);
    }

    [Fact]
    public void BackLeavesTheModePageAndTheHomePageReturns()
    {
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
        Assert.Equal(0f, app.Find<CanvasGroup>("HomePage").Alpha);

        app.Press("ButtonBack");
        app.Host.RunFrames(30);
        Assert.Equal(1f, app.Find<CanvasGroup>("HomePage").Alpha);
        // Full alpha alone would not prove that the page takes presses again.
        Assert.True(app.Find<CanvasGroup>("HomePage").Interactable);
    }

    [Fact]
    public void QuitEndsTheApp()
    {
        app.Press("ButtonQuitGame");
        Assert.True(app.Host.QuitRequested);
    }

    [Fact]
    public void TheMenuOpensOnTheModeCentredLastTime()
    {
        // Both runs start from the same SavedRuns, and the inner block ends the first before the
        // second begins, so only what was stored can carry the mode over.
        using var runs = new SavedRuns();
        using (var first = new MenuApp(runs.Start()))
        {
            first.Press("ButtonStartGame");
            first.Host.RunFrames(30);
            Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);
            first.Find<AutoCenterView>("ModeCarousel").SetCenterChild(1);
            first.Host.RunFrames(30);
        }

        using var next = new MenuApp(runs.Start());
        next.Press("ButtonStartGame");
        // Two frames only: the carousel must already rest on the card, not be sliding towards it.
        next.Host.RunFrames(2);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
        var carousel = next.Find<AutoCenterView>("ModeCarousel");
        Assert.Equal(1, carousel.centerIndex);
        // The content's position is compared to one decimal place with the stored position of card
        // 1.
        Assert.Equal(carousel.childPos[1], carousel.scrollRect!.Content!.AnchoredPosition.X, 1);
    }
}
