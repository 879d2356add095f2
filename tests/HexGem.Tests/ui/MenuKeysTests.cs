/*
 * Plays the menus with key presses alone and checks which element holds the focus, which ones can
 * take it, and what Enter and Escape do to it. Press sends a key and runs frames, after which
 * Focused and Stops read the host's FocusNavigator. Presses that change a page run 40 or 60
 * frames, so that the transition is over before the focus is read. The last test plays in a game
 * scene on a second host of its own and leaves the field's app idle.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.UI;

/// <summary>Keyboard play on the menus: the focus order, presses, what it skips, questions and the way back.</summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly MenuApp app = new();

    public void Dispose() => app.Dispose();

    private FocusNavigator Focus => app.Host.Focus;

    private string? Focused => Focus.Focused?.Name;

    /// <summary>
    /// Two frames are enough for a plain focus move; callers pass more when the key opens a page or
    /// turns the carousel.
    /// </summary>
    private void Press(Key key, int frames = 2)
    {
        app.Host.Headless.PressKey(key);
        app.Host.RunFrames(frames);
    }

    /// <summary>
    /// The names in the navigator's own order, so comparing the array checks the order as well as
    /// the membership.
    /// </summary>
    private string[] Stops() => [.. Focus.Candidates().Select(n => n.Name)];

    [Fact]
    public void TheHomePageGoesTopToBottomAndLeftToRightAndEnterOnStartOpensTheModePageOnTheCarousel()
    {
        Assert.Equal(["ButtonStartGame", "ButtonRank", "ButtonAchieve", "ButtonStatistics", "ButtonSetting", "ButtonSkins", "ButtonQuitGame"], Stops());
        Press(Key.Tab);
        Assert.Equal("ButtonStartGame", Focused);
        // the nearest across in the row below; the row's ends hold
        Press(Key.Down);
        // Statistics is the middle one of the five buttons in that row, straight below start.
        Assert.Equal("ButtonStatistics", Focused);
        Press(Key.Left);
        Assert.Equal("ButtonAchieve", Focused);
        // One press more than needed: from achievements it goes statistics, settings, skins, and
        // the fourth press must stay on skins.
        for (var i = 0; i < 4; i++)
        {
            Press(Key.Right);
        }

        Assert.Equal("ButtonSkins", Focused);
        Press(Key.Down);
        Assert.Equal("ButtonQuitGame", Focused);
        Press(Key.Up);
        Assert.Equal("ButtonSkins", Focused);
        Press(Key.Left);
        Assert.Equal("ButtonSetting", Focused);
        Press(Key.Up);
        Assert.Equal("ButtonStartGame", Focused);

        // the home page's buttons leave with it; the chooser shown is the centred mode's only
        Press(Key.Enter, 60);
        Assert.Equal(["ButtonBack", "ModeCarousel", "GridSizeGameSixGem", "ButtonEnterGame", "ButtonLoadGame"], Stops());
        // The focus skips the back button, although that comes first in the order.
        Assert.Equal("ModeCarousel", Focused);
        Assert.True(Focus.Visible);
    }

    [Fact]
    public void OnTheModePageLeftAndRightTurnTheCarouselAndTheGridSizeAndEnterStartsTheRound()
    {
        Press(Key.Tab);
        Press(Key.Enter, 60);
        var model = app.Asset<GameModelDataSO>();

        Press(Key.Right, 40);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
        Assert.Contains("GridSizeGame2048", Stops());
        Press(Key.Left, 40);
        Assert.Equal(SceneName.GameSixGem, GameManager.SceneName);
        Assert.Equal("ModeCarousel", Focused);

        Press(Key.Down);
        Assert.Equal("GridSizeGameSixGem", Focused);
        // The start size is read, not assumed. The expected values follow from steps of 2 held
        // within 5 to 9: from 5 it goes 7, 5, 5, and from 9 it goes 9, 7, 5.
        var size = model.GridSizeForSixGem.X;
        Press(Key.Right);
        Assert.Equal(Math.Min(size + 2, 9), model.GridSizeForSixGem.X);
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(Math.Max(Math.Min(size + 2, 9) - 4, 5), model.GridSizeForSixGem.X);
        Assert.Equal("GridSizeGameSixGem", Focused);

        Press(Key.Tab);
        Assert.Equal("ButtonEnterGame", Focused);
        Press(Key.Enter);
        app.RunUntilScene("GameSixGem");
        // One step right and two left end on 5 from any of the three sizes, so the round must
        // start with it.
        Assert.Equal(5, app.Asset<GameModelDataSO>().GridSizeForSixGem.X);
    }

    [Fact]
    public void BackFromTheModePageTheFocusReturnsToStartAndTheMouseHidesIt()
    {
        Press(Key.Tab);
        Press(Key.Enter, 60);
        // Moves off the carousel first, so the return to start does not depend on where the focus
        // stood on the mode page.
        Press(Key.Tab);
        Assert.Equal("GridSizeGameSixGem", Focused);

        Press(Key.Escape, 60);
        Assert.Equal("ButtonStartGame", Focused);
        Assert.True(Focus.Visible);

        app.Host.Headless.MouseMove(new Vector2(20f, 20f));
        app.Host.RunFrames(1);
        Assert.False(Focus.Visible);
        Assert.DoesNotContain(app.Host.DrawList.Items.ToArray(), i => i.Source == "FocusRing");
    }

    // the back-to-menu question's buttons sit side by side, the pause panel's one above the other
    [Theory]
    [InlineData(Key.Escape, "ButtonCancleMainMenu", "ButtonSureMainMenu", Key.Right, Key.Left)]
    [InlineData(Key.P, "ButtonPauseResume", "ButtonPauseMainMenu", Key.Down, Key.Up)]
    public void InARoundAQuestionOrThePausePanelTakesTheFocusAndItsFirstButtonGivesItBackToTheBoard(
        Key open, string first, string second, Key toSecond, Key toFirst)
    {
        using var round = new MenuApp("GameSixGem");
        var focus = round.Host.Focus;
        // Hides the class's own Press, so that the keys reach the round's host and not the menu's.
        void Press(Key key, int frames = 2)
        {
            round.Host.Headless.PressKey(key);
            round.Host.RunFrames(frames);
        }

        // The first arrow key puts the focus on the board.
        Press(Key.Left);
        Assert.Equal("HexGrid", focus.Focused?.Name);
        Assert.Equal(["MenuButton", "PauseButton", "HexGrid"], focus.Candidates().Select(n => n.Name));

        Press(open, 40);
        Assert.Equal([first, second], focus.Candidates().Select(n => n.Name));
        Assert.Equal(first, focus.Focused?.Name);

        // arrows on top move between its buttons, not the board's highlight
        var keys = round.Host.FindObjectOfType<BoardKeys>()!;
        // Remembered to show that an arrow pressed on the panel leaves the highlighted cell where
        // it was.
        var cell = keys.Cell;
        Press(toSecond);
        Assert.Equal(second, focus.Focused?.Name);
        Assert.Equal(cell, keys.Cell);
        // Back to the first button before Enter, because the second one leaves for the main menu.
        Press(toFirst);

        Press(Key.Enter, 40);
        Assert.Equal("HexGrid", focus.Focused?.Name);
        Assert.False(round.Host.FindObjectOfType<GamePause>()!.IsPaused);
        Assert.Equal("GameSixGem", round.Scene);
    }
}
