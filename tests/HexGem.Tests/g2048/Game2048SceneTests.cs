/*
 * Plays the 2048 scene without a window. Open sets the board size and the resume flag and then
 * loads the scene; a test plants tiles through the ruler's Restart, moves them by swipe, key or
 * TryMove, and runs frames until the tiles have settled. Most checks compare two views of the same
 * board: Values reads the model, and Shown reads the number tiles in the scene. Tests that leave
 * the scene or quit the app then look at the saved board and at what a later load makes of it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using HexGem.Runtime;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The 2048 scene headless: swipes and keys move the board, undo, game over with its rank entry, and the saved board.</summary>
public sealed class Game2048SceneTests
{
    /// <summary>
    /// Looked up again after each scene load, because the ruler found before belongs to the scene
    /// that was left.
    /// </summary>
    private static Game2048Ruler Ruler(HeadlessHost host) => host.FindObjectOfType<Game2048Ruler>()!;

    /// <summary>
    /// Without a host the app makes its own and is given Prepare to run on it; with one, as in the
    /// restart test, Prepare runs here before the scene is opened. Either way the size and the
    /// resume flag are set for the scene to read as it starts.
    /// </summary>
    private static MenuApp Open(int size = 5, bool load = false, HeadlessHost? host = null)
    {
        void Prepare(HeadlessHost h)
        {
            h.Assets.Get<GameModelDataSO>().SetGridSize(GameModel.Game2048, new Vector2Int(size, size));
            h.Assets.Get<Game2048SaveDataSO>().IsStartByLoad = load;
            GameManager.SceneName = SceneName.Game2048;
        }

        if (host is null)
        {
            return new MenuApp(SceneLoadManager.Game2048, Prepare);
        }

        Prepare(host);
        return new MenuApp(host, SceneLoadManager.Game2048);
    }

    private static Dictionary<OffsetCoord, int> Tiles(params (int Col, int Row, int Value)[] tiles) =>
        tiles.ToDictionary(t => new OffsetCoord(t.Col, t.Row), t => t.Value);

    /// <summary>
    /// Holds every cell, the empty ones as 0, so two snapshots also differ when a tile has
    /// vanished. Shown knows only visible tiles, hence the filter for values above 0 wherever the
    /// two are compared.
    /// </summary>
    private static Dictionary<OffsetCoord, int> Values(Hex2048Board board) =>
        Enumerable.Range(0, board.CellCount).ToDictionary(board.CellAt, board.ValueAt);

    /// <summary>The tiles the player sees: the board's cell under each shown tile and its number.</summary>
    private static Dictionary<OffsetCoord, int> Shown(MenuApp app)
    {
        var grid = app.Host.FindObjectOfType<HexGrid>()!;
        var shown = new Dictionary<OffsetCoord, int>();
        // Inactive tile nodes are skipped, as they are not on screen and would report a number the
        // player does not see.
        foreach (var node in grid.Node.Children.Where(n => n.Name.StartsWith("NumberTile", StringComparison.Ordinal) && n.ActiveSelf))
        {
            // The cell comes from where the tile stands, not from the model, so a tile drawn in
            // the wrong place makes the comparison fail.
            var cube = grid.GetNearstCubeForHexFromPosition(node.Transform.Position);
            shown[HexGridExtension.CubeToEven_R(cube)] = int.Parse(node.Children[0].Children[0].GetComponent<HexGem.Runtime.UI.Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);
        }

        return shown;
    }

    // a swipe through the real gesture pipeline, on screen (y up), moves the lone middle tile to the wall it points at
    [Theory]
    [InlineData(160f, 0f, 4, 2)]
    [InlineData(80f, 140f, 3, 0)]
    [InlineData(-80f, 140f, 1, 0)]
    [InlineData(-160f, 0f, 0, 2)]
    [InlineData(-80f, -140f, 1, 4)]
    [InlineData(80f, -140f, 3, 4)]
    public void ASwipeMovesTheBoardTheWayItPointsOnScreen(float dx, float dy, int col, int row)
    {
        using var app = Open();
        var ruler = Ruler(app.Host);
        // Row 0 is the top and rows are shifted against each other: from the middle cell (2, 2) a
        // swipe up and to the right ends two rows higher but only one column further, at (3, 0).
        ruler.Restart(Tiles((2, 2, 8)), 0);
        app.Host.RunFrames(20);

        app.Drag(new Vector2(270f, 400f), new Vector2(dx, dy), steps: 4);
        app.Host.RunFrames(30);

        Assert.Equal(8, ruler.Board![new OffsetCoord(col, row)]);
        Assert.Equal(Values(ruler.Board).Where(p => p.Value > 0).ToDictionary(), Shown(app));
    }

    [Fact]
    public void KeysMoveCtrlZAndTheButtonTakeOneMoveBack()
    {
        using var app = Open();
        var ruler = Ruler(app.Host);
        ruler.Restart(Tiles((0, 0, 2), (1, 0, 2), (4, 4, 16)), 0);
        app.Host.RunFrames(20);
        var start = Values(ruler.Board!);

        // D pushes the top row east: the two 2s merge into a 4 in the last column, which also
        // scores 4.
        app.Host.Headless.PressKey(Key.D);
        app.Host.RunFrames(30);
        Assert.Equal(4, ruler.Board![new OffsetCoord(4, 0)]);
        Assert.Equal(4, ruler.Board.Score);
        Assert.Equal(Values(ruler.Board).Where(p => p.Value > 0).ToDictionary(), Shown(app));

        app.Host.Headless.Enqueue(s =>
        {
            s.SetKey(Key.LeftControl, true, true);
            s.SetKey(Key.Z, false, true);
        });
        // Control is let go in a step of its own. Were it still held, the single Z below would be
        // another undo instead of a move.
        app.Host.Headless.Enqueue(s => s.SetKey(Key.LeftControl, false, false));
        app.Host.RunFrames(30);
        Assert.Equal(start, Values(ruler.Board));
        Assert.Equal(0, ruler.Board.Score);
        Assert.Equal(Values(ruler.Board).Where(p => p.Value > 0).ToDictionary(), Shown(app));
        Assert.Equal("0", app.Find<HexGem.Runtime.UI.Label>("Score").Text);

        // Z alone is a move (down-left); the button takes that one back
        app.Host.Headless.PressKey(Key.Z);
        app.Host.RunFrames(30);
        Assert.NotEqual(start, Values(ruler.Board));
        app.Press("UndoButton");
        app.Host.RunFrames(5);
        Assert.Equal(start, Values(ruler.Board));
        // Both moves have been taken back, so there is nothing left to undo and the button must be
        // off.
        Assert.False(app.Find<HexGem.Runtime.UI.Button>("UndoButton").Interactable);
    }

    [Fact]
    public void TheLastMoveEndsTheGameRanksTheScoreAndClearsTheSavedBoard()
    {
        using var app = Open();
        var ruler = Ruler(app.Host);
        var save = app.Asset<Game2048SaveDataSO>();
        // A saved board is planted first; without it, finding none at the end would prove nothing.
        save.Save([new OffsetCoord(0, 0)], [2], 5);
        // The earlier 600 gives the new score something to beat, so 1000 is a record and pushes
        // 600 to second place.
        app.Asset<Game2048RankDataSO>().RankScore(5, 600);

        var board = Game2048Boards.OneMoveFromOver(ruler);
        ruler.Restart(board, 1000);
        app.Host.RunFrames(20);
        // The top row closes its gap without a merge, so the score stays at 1000 while the board
        // runs out of moves.
        Assert.True(ruler.TryMove(3));
        app.Host.RunFrames(90);

        Assert.True(ruler.isOver);
        var panel = app.Find<Game2048OverScreen>("GameOverScreen");
        Assert.True(panel.isShown);
        Assert.Equal("1000", panel.textScore!.Text);
        Assert.Equal("新纪录！", panel.textStanding!.Text);
        Assert.Equal([1000, 600], app.Asset<Game2048RankDataSO>().rankArray5.Take(2));
        Assert.False(SavedBoards.Has(save, 5));
        Assert.False(ruler.TryMove(0));
        Assert.False(ruler.Undo());

        // leaving a finished game stores nothing for "继续上局"
        SceneLoadManager.Instance[app.Host]!.Load_Main_Menu();
        app.RunUntilScene(SceneLoadManager.MainMenu);
        Assert.False(SavedBoards.Has(save, 5));
    }

    [Fact]
    public void ABoardLeftForTheMenuResumesWithItsScoreAndANewGameStartsAfresh()
    {
        using var app = Open(size: 7);
        var ruler = Ruler(app.Host);
        ruler.Restart(Tiles((0, 3, 4), (1, 3, 4), (6, 6, 32)), 24);
        ruler.TryMove(0);
        app.Host.RunFrames(30);
        var played = Values(ruler.Board!);
        // The merge of the two 4s adds 8 to the 24 the board was given.
        Assert.Equal(32, ruler.Board!.Score);

        SceneLoadManager.Instance[app.Host]!.Load_Main_Menu();
        app.RunUntilScene(SceneLoadManager.MainMenu);
        var save = app.Asset<Game2048SaveDataSO>();
        // Leaving for the menu stored the board, and only under its own size.
        Assert.True(SavedBoards.Has(save, 7));
        Assert.False(SavedBoards.Has(save, 5));

        save.IsStartByLoad = true;
        SceneLoadManager.Instance[app.Host]!.Load_Scene_With_Fade_Scene(SceneLoadManager.Game2048);
        app.RunUntilScene(SceneLoadManager.Game2048);
        ruler = Ruler(app.Host);
        Assert.Equal(played, Values(ruler.Board!));
        Assert.Equal(32, ruler.Board!.Score);
        // The label is given up to 120 frames to reach 32, while the board's own score has to be
        // right at once.
        Assert.True(app.Host.RunUntil(() => app.Find<HexGem.Runtime.UI.Label>("Score").Text == "32", 120));
        Assert.Equal(played.Where(p => p.Value > 0).ToDictionary(), Shown(app));
        // The board and the score come back, but the moves before them do not, so there is nothing
        // to undo.
        Assert.False(ruler.Board.CanUndo);

        save.IsStartByLoad = false;
        SceneLoadManager.Instance[app.Host]!.Load_Scene_With_Fade_Scene(SceneLoadManager.Game2048);
        app.RunUntilScene(SceneLoadManager.Game2048);
        // With the flag off the stored board is ignored and a new game starts with its two tiles.
        Assert.Equal(2, Values(Ruler(app.Host).Board!).Count(p => p.Value > 0));
        Assert.Equal(0, Ruler(app.Host).Board!.Score);
    }

    [Fact]
    public void TheSavedBoardAndScoreOutliveARestartAndAFileWithoutScoresStillResumes()
    {
        using var runs = new SavedRuns();
        Dictionary<OffsetCoord, int> played;
        using (var host = runs.Start())
        {
            Open(size: 9, host: host);
            var ruler = Ruler(host);
            ruler.Restart(Tiles((0, 0, 64), (1, 0, 64), (8, 8, 2)), 500);
            // Merging the 64s adds 128 to 500, the 628 expected below. This run is left by
            // quitting, not through the menu, so quitting too has to store the board.
            ruler.TryMove(3);
            host.RunFrames(30);
            played = Values(ruler.Board!);
        }

        using (var host = runs.Start())
        {
            Open(size: 9, load: true, host: host);
            Assert.Equal(played, Values(Ruler(host).Board!));
            Assert.Equal(628, Ruler(host).Board!.Score);
        }

        // a file from before the score was kept
        var file = runs.FileOf(nameof(Game2048SaveDataSO));
        var json = JsonNode.Parse(File.ReadAllText(file))!;
        Assert.Equal(628, (int)json["state"]!["score9x9"]!);
        // Removes the score alone; the tiles must still load, with 0 in its place.
        json["state"]!.AsObject().Remove("score9x9");
        File.WriteAllText(file, json.ToJsonString());
        // The backup goes too, so the edited file is the only copy the next run can read.
        File.Delete(file + HexGem.Runtime.Assets.AssetStore.BackupSuffix);
        using (var host = runs.Start())
        {
            Open(size: 9, load: true, host: host);
            Assert.Equal(played, Values(Ruler(host).Board!));
            Assert.Equal(0, Ruler(host).Board!.Score);
        }
    }

    [Fact]
    public void The512And2048MilestonesEarnTheirAchievementsAndTheFirst2048ShowsTheBannerOnce()
    {
        using var app = Open();
        var ruler = Ruler(app.Host);
        string[] Earned() => [.. app.Asset<GameAchieveDataSO>().AchieveDatas.Where(a => a.hasGet).Select(a => a.AchieveTypeName.ToString())];

        // 256 + 256: the first achievement, no banner
        ruler.Restart(Tiles((0, 0, 256), (1, 0, 256), (4, 4, 2)), 0);
        app.Host.RunFrames(20);
        Assert.True(ruler.TryMove(0));
        app.Host.RunFrames(30);
        Assert.Equal(["小有所成"], Earned());
        var banner = app.Host.FindObjectOfType<Reached2048Banner>()!;
        Assert.False(banner.IsShown);

        // 1024 + 1024: the second, and the banner holds the board until 继续
        ruler.Restart(Tiles((0, 2, 1024), (1, 2, 1024), (4, 4, 2)), 0);
        app.Host.RunFrames(20);
        Assert.True(ruler.TryMove(3));
        app.Host.RunFrames(30);
        Assert.Equal(["小有所成", "登峰造极"], Earned());
        Assert.True(banner.IsShown);
        // While the banner is up the ruler refuses moves, and it takes them again once the button
        // has closed it.
        Assert.False(ruler.TryMove(0));
        app.Press("ButtonContinue");
        app.Host.RunFrames(5);
        Assert.False(banner.IsShown);

        // a second 2048 in the same game plays on without it
        ruler.Board!.Set(new OffsetCoord(0, 4), 1024);
        ruler.Board.Set(new OffsetCoord(1, 4), 1024);
        Assert.True(ruler.TryMove(0));
        app.Host.RunFrames(30);
        Assert.False(banner.IsShown);
        Assert.True(ruler.TakesMoves);
    }

    [Fact]
    public void ValuesWithinFiveDoublingsOfEachOtherNeverShareAFace()
    {
        // 2 … 2^20: the warm ramp, then the dark faces past 2048
        for (var k = 1; k <= 20; k++)
        {
            // Compares each value with the next five, stopping at 2^20: 2 is held against 4 up to
            // 64, but not against 128, which may look the same.
            for (var j = k + 1; j <= Math.Min(k + 5, 20); j++)
            {
                Assert.NotEqual(NumberTileArt.Face(1 << k), NumberTileArt.Face(1 << j));
            }
        }
    }
}
