using HexGem.Runtime.Mathematics;
using HexGem.Runtime.UI;
using HexNew;
using UISystem;

/// <summary>The back-to-menu confirmation of the game scenes, and the round trips through the main menu.</summary>
public sealed class InGameMenuTests
{
    [Fact]
    public void CancelClosesTheGemConfirmationThroughThePageStackAndTheRoundGoesOn()
    {
        using var app = new MenuApp("GameSixGem");
        var menu = app.Find<MenuController>("MenuCanvas");
        var dialog = app.Find<Page>("BackToMenuPage");

        app.Press("MenuButton");
        app.Host.RunFrames(20);
        Assert.True(menu.IsPageOnTapOfStack(dialog));
        Assert.Equal(1f, dialog.canvasGroup!.Alpha);

        // the page stack pops it: the game page stays underneath
        app.Press("ButtonCancleMainMenu");
        app.Host.RunFrames(20);
        Assert.Single(menu.PageStack);
        Assert.Equal(0f, dialog.canvasGroup.Alpha);
        // An invisible dialog that still blocked raycasts would swallow the presses meant for the
        // game below it.
        Assert.False(dialog.canvasGroup.BlocksRaycasts);
        Assert.Equal("GameSixGem", app.Scene);
    }

    [Fact]
    public void ConfirmGoesToTheMainMenuAndLoadResumesTheSameBoard()
    {
        // The size is set before the scene loads because the board is built from it. The gems are
        // read only once the ruler accepts input, so that the snapshot is of a settled board and
        // can be compared cell by cell after the resume.
        using var app = new MenuApp("GameSixGem", h => h.Assets.Get<GameModelDataSO>().GridSizeForSixGem = new Vector2Int(7, 7));
        Assert.True(app.Host.RunUntil(() => GameRulerSixGemLabyrinth.CanGetInput, 600));
        var board = app.Gems();

        app.Press("MenuButton");
        app.Host.RunFrames(20);
        app.Press("ButtonSureMainMenu");
        app.RunUntilScene(MainMenuSceneBuilder.Name);

        // the menu's handlers were attached again, once each: its own and the click sound
        Assert.Equal(2, app.Find<Button>("ButtonLoadGame").OnClick.Count);
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
        app.Press("ButtonLoadGame");
        app.RunUntilScene("GameSixGem");

        Assert.Equal(board, app.Gems());
    }

    [Theory]
    [InlineData(1, "GridSizeGame2048", "Game2048", 2, 81)]
    [InlineData(2, "GridSizeGameSixPuzzle", "GameSixPuzzle", 1, 49)]
    public void TheOtherModesLoadTheirBoardOfTheChosenSizeAndComeBack(int card, string chooser, string scene, int rightPresses, int cells)
    {
        using var app = new MenuApp();
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
        for (var i = 0; i < card; i++)
        {
            // the next card peeks in at the right edge
            app.Host.ClickAndRun(new(500f, 605f));
            app.Host.RunFrames(40);
        }

        for (var i = 0; i < rightPresses; i++)
        {
            app.Host.ClickAndRun(app.CentreOf(app.Find(chooser).Find("ButtonRight")!));
        }

        app.Press("ButtonEnterGame");
        app.RunUntilScene(scene);

        var grid = app.Host.FindObjectOfType<HexGrid>()!;
        Assert.Equal(cells, grid.hexRenderers.Count);
        Assert.Equal(card == 1, grid.hexRenderers[0].GetComponent<HexGem.Runtime.Rendering.MeshRenderer>()!.SharedMaterial!.HasProperty(ContentShaders.InnerColor));

        // one real move, so the resumed board is the played one and not a fresh deal
        string Board() => card == 1
            ? string.Join(',', Enumerable.Range(0, cells).Select(app.Host.FindObjectOfType<Game2048Ruler>()!.Board!.ValueAt))
            : string.Join(',', Enumerable.Range(0, cells).Select(i =>
            {
                var puzzle = app.Host.FindObjectOfType<HexPuzzleRuler>()!.board!;
                return puzzle.HomeOf(puzzle.CellOf(i));
            }));
        var dealt = Board();
        if (card == 1)
        {
            Assert.Contains(Enumerable.Range(0, 6), d => app.Host.FindObjectOfType<Game2048Ruler>()!.TryMove(d));
        }
        else
        {
            // a tap on a piece beside the empty cell, as a player slides it
            var ruler = app.Host.FindObjectOfType<HexPuzzleRuler>()!;
            var at = app.Host.MainCamera!.WorldToScreenPoint(ruler.PositionOf(ruler.board!.Neighbours(ruler.board.Empty).First()));
            app.Host.ClickAndRun(new(at.X, at.Y));
        }

        app.Host.RunFrames(30);
        var played = Board();
        Assert.NotEqual(dealt, played);

        app.Press("MenuButton");
        app.Host.RunFrames(20);
        Assert.NotNull(app.Host.FindObjectOfType<G2048MenuController>());
        app.Press("ButtonSureMainMenu");
        app.RunUntilScene(MainMenuSceneBuilder.Name);

        // the menu comes back on that mode and size, with its board to resume
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
        Assert.Equal(1f, app.Find<CanvasGroup>("ButtonLoadGame").Alpha);
        app.Press("ButtonLoadGame");
        app.RunUntilScene(scene);
        grid = app.Host.FindObjectOfType<HexGrid>()!;
        Assert.Equal(played, Board());
    }
}
