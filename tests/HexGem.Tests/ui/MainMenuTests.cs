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
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);

        // start resets the choice; the carousel sets it again on its next frame
        app.Find<Button>("ButtonStartGame").onClick.Invoke();
        Assert.Equal(SceneName.none, GameManager.SceneName);
        app.Host.RunFrames(1);
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);
    }

    [Theory]
    [InlineData("ButtonEnterGame", false)]
    [InlineData("ButtonLoadGame", true)]
    public void EnterAndLoadSetTheResumeFlagsAndLoadTheChosenGame(string button, bool byLoad)
    {
        app.Asset<GameSixGemSaveDataSO>().IsStartByLoad = !byLoad;
        app.Asset<Game2048SaveDataSO>().IsStartByLoad = !byLoad;
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);

        app.Press(button);
        Assert.Equal(byLoad, app.Asset<GameSixGemSaveDataSO>().IsStartByLoad);
        Assert.Equal(byLoad, app.Asset<Game2048SaveDataSO>().IsStartByLoad);
        app.RunUntilScene("GameSixGem");
        Assert.NotNull(app.Host.FindObjectOfType<GameRulerSixGemLabyrinth>());
    }

    [Fact]
    public void WithoutAnActiveModeChooserEnterAndLoadDoNothing()
    {
        app.Find<GameModelChoseUI>("ModePage").enabled = false;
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
        Assert.Equal(0f, app.Find<CanvasGroup>("HomePage").alpha);

        app.Press("ButtonBack");
        app.Host.RunFrames(30);
        Assert.Equal(1f, app.Find<CanvasGroup>("HomePage").alpha);
        Assert.True(app.Find<CanvasGroup>("HomePage").interactable);
    }

    [Fact]
    public void QuitEndsTheApp()
    {
        app.Press("ButtonQuitGame");
        Assert.True(app.Host.QuitRequested);
    }
}
