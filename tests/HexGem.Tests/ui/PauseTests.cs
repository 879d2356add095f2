/*
 * Pauses and resumes gem and puzzle rounds by key, button, lost window focus and direct call, and
 * checks that clock, board, input, sound and time scale stop and return together. Most tests get
 * their scene from Waiting, which for the gem game first plays out the opening pass, so that a
 * refused tap can only be due to the pause. Clock then reads whichever timer the scene has, and
 * Act sends a key or presses a button by name. GemRound and PuzzleRound stand in where a test
 * needs a prepared board. Simulated time is counted in frames, 60 to the second.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexNew;
using UISystem;

/// <summary>
/// The pause of the timed rounds (the gem round and the picture puzzle): what starts and ends it,
/// that time, the board and the sound hold while it lasts, and that it leaves nothing behind.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// These are scene names, and Waiting and Clock also compare against Gem to pick the mode.
    /// </summary>
    private const string Gem = "GameSixGem";
    private const string Puzzle = "GameSixPuzzle";

    [Theory]
    [InlineData(Gem)]
    [InlineData(Puzzle)]
    public void LosingFocusStopsTheClockToTheFrameAndResumingGoesOnFromThere(string scene)
    {
        using var app = Waiting(scene);
        var pause = app.Host.FindObjectOfType<GamePause>()!;
        // NaN differs from any clock reading, so the later comparison fails if the resume event
        // never fires.
        var atResume = float.NaN;
        pause.onResume.AddListener(() => atResume = Clock(app));
        app.Host.RunFrames(45);

        app.Host.Headless.WindowFocused = false;
        // A single frame must be enough to notice the lost focus.
        app.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        Assert.True(app.Find("PausePanel").ActiveSelf);
        Assert.Equal(0, BoardItemsDrawn(app));
        var atPause = Clock(app);
        // The sound is turned down during the pause, not cut off.
        Assert.Equal(0.3f, app.Host.Audio.MasterVolume, 3);

        // back in focus the panel stays: the player resumes when ready
        app.Host.RunFrames(600);
        app.Host.Headless.WindowFocused = true;
        app.Host.RunFrames(30);
        Assert.True(pause.IsPaused);
        // Compared exactly: after more than ten seconds of frames not even one frame's time may
        // have been added.
        Assert.Equal(atPause, Clock(app));

        app.Press("ButtonPauseResume");
        Assert.False(pause.IsPaused);
        Assert.Equal(atPause, atResume);
        Assert.Equal(1f, app.Host.Time.TimeScale);
        Assert.Equal(1f, app.Host.Audio.MasterVolume);
        Assert.False(app.Find("PausePanel").ActiveSelf);
        Assert.True(BoardItemsDrawn(app) > 0);

        var before = Clock(app);
        app.Host.RunFrames(60);
        // The absolute value lets one check serve both modes, as the gem clock counts down. Sixty
        // frames must move either clock by one second.
        Assert.Equal(1f, MathF.Abs(Clock(app) - before), 2);
    }

    [Fact]
    public void AWindowThatNeverReportsFocusDoesNotStartPaused()
    {
        // The window is unfocused before the scene loads, so the round never sees the focus being
        // lost, only that it is absent.
        using var app = new MenuApp(Gem, h => h.Headless.WindowFocused = false);
        app.Host.RunFrames(120);
        Assert.False(app.Host.FindObjectOfType<GamePause>()!.IsPaused);
        // The clock has to have run, since an unpaused flag alone would not show that the round is
        // going on.
        Assert.True(app.Host.FindObjectOfType<TimeUI>()!.total_second < 299f);
    }

    // Escape on the panel resumes and leaves the back-to-menu question alone
    [Theory]
    [InlineData(Gem, "P", "Escape")]
    [InlineData(Gem, "Pause", "P")]
    [InlineData(Gem, "button", "ButtonPauseResume")]
    [InlineData(Puzzle, "button", "Pause")]
    [InlineData(Puzzle, "P", "Escape")]
    public void AKeyOrTheHeaderButtonPausesAndTheKeysOrTheButtonResume(string scene, string pauseBy, string resumeBy)
    {
        using var app = Waiting(scene);
        var pause = app.Host.FindObjectOfType<GamePause>()!;
        // The word button stands for the header's pause button; other values go to Act unchanged.
        Act(app, pauseBy == "button" ? "PauseButton" : pauseBy);
        Assert.True(pause.IsPaused);
        var held = Clock(app);
        app.Host.RunFrames(120);
        Assert.Equal(held, Clock(app));

        Act(app, resumeBy);
        Assert.False(pause.IsPaused);
        app.Host.RunFrames(30);
        Assert.NotEqual(held, Clock(app));
        // Had Escape also opened the back-to-menu question, a second page would lie on the stack.
        Assert.Single(app.Find<MenuController>("MenuCanvas").PageStack);
    }

    [Fact]
    public void APausedGemBoardTakesNoTapAndNoOtherInputAndGetsItBackOnResume()
    {
        using var app = Waiting(Gem);
        var board = app.Gems();
        app.Press("PauseButton");
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);

        // a tap lands on the panel; the tile's own path (which the keys share) is closed too
        var grid = app.Host.FindObjectOfType<HexGrid>()!;
        var tile = grid.hexRenderers[24].GetComponent<HexTileForSixGem>()!;
        var p = app.Host.MainCamera!.WorldToScreenPoint(tile.Node.Transform.Position);
        app.Host.ClickAndRun(new Vector2(p.X, p.Y));
        // Called directly, past the pointer router, so the panel cannot shield the tile and the
        // tile itself has to refuse.
        tile.OnPointerClick(null!);
        app.Host.RunFrames(120);
        Assert.Equal(board, app.Gems());
        // The task may be null or finished; only a running one would mean that the tap started a
        // pass.
        Assert.False(app.Host.FindObjectOfType<GameRulerSixGemLabyrinth>()!.ruleTask is { IsRunning: true });

        app.Press("ButtonPauseResume");
        Assert.True(GameRulerSixGemLabyrinth.CanGetInput);
    }

    [Fact]
    public void APausedPuzzleSlidesNothingAndShowsNoPicture()
    {
        using var round = new PuzzleRound();
        var pause = round.Host.FindObjectOfType<GamePause>()!;
        var moves = round.Board.Moves;
        // The same cell is used before and after the pause, so the tap that works later proves
        // that the earlier one was refused because of the pause.
        var movable = round.Movable;
        pause.Pause();
        round.Ruler.Tap(round.Ruler.PieceOn(movable)!);
        round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, true, true));
        round.Host.RunFrames(2);
        Assert.Equal(moves, round.Board.Moves);
        Assert.False(round.Ruler.IsHelpShown);

        pause.Resume();
        round.Ruler.Tap(round.Ruler.PieceOn(movable)!);
        Assert.Equal(moves + 1, round.Board.Moves);
    }

    [Fact]
    public void APassHeldByThePauseFinishesAfterIt()
    {
        using var round = new GemRound();
        // Three equal gems side by side in row 3 are planted before the round starts, which gives
        // the opening pass something to clear.
        round.StartWith(() =>
        {
            foreach (var c in (int[])[1, 2, 3])
            {
                round.Tile(c, 3).Load(GemRound.Planted);
            }
        });
        var pause = round.Host.FindObjectOfType<GamePause>()!;
        // Long enough for the pass to be under way, but too short for it to have scored.
        round.Host.RunFrames(20);
        pause.Pause();
        // Ten seconds of frames: the pass must neither finish nor be dropped while paused.
        round.Host.RunFrames(60 * 10);
        Assert.Equal(0, round.Ruler.score);
        Assert.True(round.Ruler.ruleTask is { IsRunning: true });

        pause.Resume();
        // Resuming must not open the input by itself: the pass is still running and opens it when
        // done.
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.True(round.RunUntilQuiet());
        Assert.Equal(30, round.Ruler.score);
    }

    [Fact]
    public void TheBackToMenuQuestionLetsTheClockRunAndAPauseOverItKeepsIt()
    {
        using var app = Waiting(Gem);
        var menu = app.Find<MenuController>("MenuCanvas");
        var question = app.Find<Page>("BackToMenuPage");
        app.Press("MenuButton");
        var asked = Clock(app);
        app.Host.RunFrames(120);
        // The gem clock counts down, so the earlier reading minus the later one gives the two
        // seconds of 120 frames.
        Assert.Equal(2f, asked - Clock(app), 1);
        Assert.True(menu.IsPageOnTapOfStack(question));

        Act(app, "P");
        var held = Clock(app);
        app.Host.RunFrames(120);
        Assert.Equal(held, Clock(app));
        Act(app, "Escape");
        Assert.False(app.Host.FindObjectOfType<GamePause>()!.IsPaused);
        // Escape went to the pause only. The question underneath must still be waiting for its
        // answer.
        Assert.True(menu.IsPageOnTapOfStack(question));
    }

    [Fact]
    public void MainMenuFromThePanelKeepsTheBoardAndLeavesTimeAndSoundAsTheyWere()
    {
        using var app = Waiting(Gem);
        var board = app.Gems();
        app.Press("PauseButton");
        app.Press("ButtonPauseMainMenu");
        // Checked straight after the press, so a button that does nothing while paused fails here
        // and not after the long wait below.
        Assert.True(SceneLoadManager.Instance[app.Host]!.IsChangingScene, "not leaving");
        app.RunUntilScene(MainMenuSceneBuilder.Name);
        // Time scale and volume belong to the host and outlive the scene, so a pause left in force
        // would slow and quieten the menu too.
        Assert.Equal(1f, app.Host.Time.TimeScale);
        Assert.Equal(1f, app.Host.Audio.MasterVolume);

        // Boards are stored by grid size; the one saved on leaving must match the board before the
        // pause, cell by cell.
        var saved = app.Asset<GameSixGemSaveDataSO>().Load(app.Asset<GameModelDataSO>().GridSizeForSixGem.X)!;
        Assert.Equal(board, saved);
    }

    [Fact]
    public void NothingPausesOnceTheRoundHasEnded()
    {
        // The round length is shortened before the scene loads, so the end comes after two seconds
        // of play.
        using (var app = new MenuApp(Gem, h => h.Assets.Get<GemRoundLength>().seconds = 2))
        {
            var pause = app.Host.FindObjectOfType<GamePause>()!;
            Assert.True(app.Host.RunUntil(() => app.Host.FindObjectOfType<GameOverScreenForSixGem>()!.isShown, 400));
            // Key, lost focus and direct call are each tried after the end, and none of them may
            // pause.
            Act(app, "P");
            app.Host.Headless.WindowFocused = false;
            app.Host.RunFrames(2);
            pause.Pause();
            Assert.False(pause.IsPaused);
            Assert.Equal(1f, app.Host.Time.TimeScale);
        }

        // The planted size 5 board is a single tap away from solved.
        using var round = new PuzzleRound(load: true, beforeLoad: h => PuzzleRound.PlantSaved(h, 5, [new(3, 4)]));
        round.Tap(new OffsetCoord(4, 4));
        Assert.True(round.Ruler.isSolved);
        round.Host.Headless.PressKey(Key.P);
        round.Host.RunFrames(2);
        Assert.False(round.Host.FindObjectOfType<GamePause>()!.IsPaused);
    }

    /// <summary>
    /// Returns a scene ready for play, which the caller must dispose. The puzzle needs no waiting.
    /// </summary>
    private static MenuApp Waiting(string scene)
    {
        var app = new MenuApp(scene);
        if (scene == Gem)
        {
            // Both conditions are needed: input must be open and no pass may be running, where a
            // task that is null counts as not running.
            Assert.True(app.Host.RunUntil(() => GameRulerSixGemLabyrinth.CanGetInput && app.Host.FindObjectOfType<GameRulerSixGemLabyrinth>()!.ruleTask is not { IsRunning: true }, 2000));
        }

        return app;
    }

    // the panel hides the board: the board is left out of the frame while it shows
    private static int BoardItemsDrawn(MenuApp app)
    {
        var names = new HashSet<string>();
        var grid = app.Host.FindObjectOfType<HexGrid>()!.Node;
        var stack = new Stack<HexGem.Runtime.Scene.Node>([grid]);
        while (stack.TryPop(out var n))
        {
            names.Add(n.Name);
            foreach (var c in n.Children)
            {
                stack.Push(c);
            }
        }

        return app.Host.DrawList.Items.ToArray().Count(i => i.Source is not null && names.Contains(i.Source));
    }

    /// <summary>
    /// Gives the seconds left in the gem round, or the puzzle's own seconds in the other scene.
    /// </summary>
    private static float Clock(MenuApp app) => app.Scene == Gem
        ? app.Host.FindObjectOfType<TimeUI>()!.total_second
        : app.Host.FindObjectOfType<HexPuzzleRuler>()!.seconds;

    /// <summary>
    /// Three names are sent as keys and given two frames to be read. Anything else is taken as the
    /// name of a node to press, so a further key needs its own case, or the node lookup throws.
    /// </summary>
    private static void Act(MenuApp app, string what)
    {
        switch (what)
        {
            case "P":
                app.Host.Headless.PressKey(Key.P);
                app.Host.RunFrames(2);
                break;
            case "Pause":
                app.Host.Headless.PressKey(Key.Pause);
                app.Host.RunFrames(2);
                break;
            case "Escape":
                app.Host.Headless.PressKey(Key.Escape);
                app.Host.RunFrames(2);
                break;
            default:
                app.Press(what);
                break;
        }
    }
}
