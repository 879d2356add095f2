/*
 * Runs the self-playing board headless, alone in its scene and behind the menu, and checks when it
 * turns, what its rule passes do to score and input, and which pictures it shows. The tests load a
 * scene, find its RandomRotateSixGem, step frames and compare the state or the signals heard
 * through onRotateStart, onRulerMatchEnd or EventCenter. RandomRotateSixGem and
 * GameRulerSixGemLabyrinth each have a static CanGetInput flag; tests that rely on the gem game's
 * flag set it themselves first.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>The board that plays by itself: alone in its scene, and behind the main menu.</summary>
public class RandomBoardTests
{
    [Theory]
    [InlineData(RandomBoardSceneBuilder.Name)]
    [InlineData(MainMenuSceneBuilder.Name)]
    public void Turns_a_ring_at_most_once_a_second_and_never_while_a_pass_runs(string scene)
    {
        using var app = new MenuApp(scene);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        Assert.NotNull(ScoreManager.Instance[app.Host]);
        var turns = new List<float>();
        var duringPass = 0;
        board.onRotateStart.AddListener(() =>
        {
            // Times are in host seconds, which advance with the frames run and not with real time,
            // so the gaps measured below do not depend on the machine's speed.
            turns.Add(app.Host.Time.Time);

            // the turn starts the new pass after this signal, so any pass still running is the previous one
            if (board.ruleTask is { IsRunning: true })
            {
                duringPass++;
            }
        });
        var before = app.Gems();

        app.Host.RunFrames(60 * 40);

        // 40 seconds at 60 frames per second must bring at least 8 turns. Without this floor the
        // gap check below would pass on an empty list.
        Assert.True(turns.Count >= 8, $"only {turns.Count} turns in 40 s");
        Assert.Equal(0, duringPass);
        // Zipping the list with itself shifted by one pairs neighbours: turns at 2, 3.5 and 5 give
        // (2, 3.5) and (3.5, 5). The bound is a little under one second, so a gap a hair short of
        // it still passes.
        Assert.All(turns.Zip(turns.Skip(1)), p => Assert.True(p.Second - p.First >= 0.99f, $"turns at {p.First} and {p.Second}"));
        Assert.NotEqual(before, app.Gems());
    }

    [Fact]
    public void The_opening_pass_clears_the_dealt_board_before_the_first_turn()
    {
        AppState.Reset();
        using var host = new HeadlessHost(seed: 11);
        GameBoot.Install(host);
        host.Scenes.Load(RandomBoardSceneBuilder.Name);
        var board = host.FindObjectOfType<RandomRotateSixGem>()!;
        var events = new List<string>();
        // Both listeners are attached before any frame is run, so the opening pass cannot end
        // unheard.
        board.onRulerMatchEnd.AddListener(() => events.Add("pass"));
        board.onRotateStart.AddListener(() => events.Add("turn"));

        Assert.True(host.RunUntil(() => events.Contains("turn"), 60 * 40));
        Assert.Equal("pass", events[0]);
    }

    [Fact]
    public void A_cascade_holds_the_next_turn_until_the_board_is_quiet()
    {
        using var app = new MenuApp(RandomBoardSceneBuilder.Name, frames: 3);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        var grid = board.hexGrid!;
        // The opening pass has to be over before the board is overwritten, or it would judge a mix
        // of dealt and planted gems.
        app.Host.RunUntil(() => RandomRotateSixGem.CanGetInput, 600);

        // three alike along a row make the next pass score, and its refill starts a second pass
        var row = grid.hexGridHashSet.Where(c => c.row == 2).OrderBy(c => c.col).Take(3).ToList();
        foreach (var c in grid.hexGridHashSet)
        {
            // Neighbours in a row differ by 1 and those in adjoining rows by 2 to 4, so no two
            // touching filler cells are alike: (0,0) holds 0, (1,0) holds 1, (0,1) holds 3. A
            // remainder by 19 stays below 19, so the planted 19 cannot match the filler either.
            grid.GetHexRendererFromCoordinate(c)!.GetComponent<HexTileForSixGem>()!.Load(row.Contains(c) ? 19 : (c.col + (3 * c.row)) % 19);
        }

        var passes = 0;
        board.onRulerMatchEnd.AddListener(() => passes++);
        var turns = 0;
        board.onRotateStart.AddListener(() => turns++);
        // The opening pass may already have scored, so both scores are compared as differences
        // from here. Three cells at 10 each make the 30 expected below.
        var scoreBefore = board.score;
        var shownBefore = ScoreManager.Instance[app.Host]!.score;
        board.RulerByHashSetGlobal();
        Assert.False(RandomRotateSixGem.CanGetInput);

        Assert.True(app.Host.RunUntil(() => passes >= 1, 900));
        Assert.Equal(30, board.score - scoreBefore);
        Assert.Equal(30, ScoreManager.Instance[app.Host]!.score - shownBefore);
        // The first pass has ended, yet input stays closed, because its refill has to be judged by
        // another pass.
        Assert.False(RandomRotateSixGem.CanGetInput);

        // Input opens only after a pass that finds nothing, hence at least two passes by then. The
        // turn counter still at 0 shows that no turn slipped in between them.
        Assert.True(app.Host.RunUntil(() => RandomRotateSixGem.CanGetInput, 3000));
        Assert.True(passes >= 2);
        Assert.Equal(0, turns);

        // the shown score has counted up to the keeper's
        var shown = app.Find<HexGem.Runtime.UI.Label>("Score");
        Assert.True(app.Host.RunUntil(() => shown.Text == ScoreManager.Instance[app.Host]!.score.ToString(System.Globalization.CultureInfo.InvariantCulture), 600), shown.Text);
    }

    [Fact]
    public void Its_passes_leave_the_gem_games_flag_alone()
    {
        using var app = new MenuApp(MainMenuSceneBuilder.Name);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        GameRulerSixGemLabyrinth.CanGetInput = true;
        board.RulerByHashSetGlobal();
        app.Host.RunFrames(2);
        Assert.False(RandomRotateSixGem.CanGetInput);
        Assert.True(GameRulerSixGemLabyrinth.CanGetInput);

        // The flag is tried with both values, as a pass that only ever closed or only ever opened
        // it would go unnoticed with one.
        GameRulerSixGemLabyrinth.CanGetInput = false;
        app.Host.RunUntil(() => RandomRotateSixGem.CanGetInput, 900);
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
    }

    [Fact]
    public void A_tapped_tile_asks_for_a_turn_that_nothing_on_this_board_hears()
    {
        using var app = new MenuApp(RandomBoardSceneBuilder.Name);
        // The scaled clock stands still from here while frames and input go on, so the tap is
        // still handled.
        app.Host.Time.TimeScale = 0f;
        app.Host.RunFrames(5);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        var asked = new List<OffsetCoord>();
        EventCenter.AddListener<OffsetCoord>(EventType.Rotate, asked.Add);
        var turns = 0;
        board.onRotateStart.AddListener(() => turns++);
        // With the gem game's input open, the tap is not refused and its request can be observed.
        GameRulerSixGemLabyrinth.CanGetInput = true;
        var before = app.Gems();
        var centre = board.hexGrid!.CenterCoordinate();
        var hex = board.hexGrid.GetHexRendererFromCoordinate(centre)!;
        var p = app.Host.MainCamera!.WorldToScreenPoint(hex.Node.Transform.Position);

        app.Host.ClickAndRun(new Vector2(p.X, p.Y));
        // A second's worth of extra frames gives a late reaction the chance to show before the
        // gems are compared.
        app.Host.RunFrames(60);

        Assert.Equal([centre], asked);
        Assert.Equal(0, turns);
        Assert.Equal(before, app.Gems());
    }

    [Fact]
    public void Taps_on_the_menu_never_reach_its_board()
    {
        using var app = new MenuApp(MainMenuSceneBuilder.Name);
        app.Host.Time.TimeScale = 0f;
        app.Host.RunFrames(5);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        var asked = 0;
        EventCenter.AddListener<OffsetCoord>(EventType.Rotate, _ => asked++);
        // Input is opened so that an absent request cannot be put down to a closed flag.
        GameRulerSixGemLabyrinth.CanGetInput = true;
        var before = app.Gems();

        // between the buttons, where the board shows through
        foreach (var hex in board.hexGrid!.hexRenderers)
        {
            var p = app.Host.MainCamera!.WorldToScreenPoint(hex.Node.Transform.Position);
            // Each tile is clicked in a frame of its own, so the clicks are handled one by one.
            app.Host.Click(new Vector2(p.X, p.Y));
            app.Host.RunFrames(1);
        }

        app.Host.RunFrames(30);
        Assert.Equal(0, asked);
        Assert.Equal(before, app.Gems());
        // Still being on the menu shows that none of the clicks led to another scene.
        Assert.Equal(MainMenuSceneBuilder.Name, app.Scene);
    }

    [Fact]
    public void The_menus_first_frame_waits_for_no_board_and_the_board_joins_two_frames_later()
    {
        using var app = new MenuApp(MainMenuSceneBuilder.Name, frames: 1);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;
        Assert.Empty(board.hexGrid!.hexRenderers);
        // Source may be null; the comparison with true then yields false, so such items count as
        // not belonging to the board.
        Assert.DoesNotContain(app.Host.DrawList.Items.ToArray(), i => i.Source?.StartsWith("Hex", StringComparison.Ordinal) == true);

        app.Host.RunFrames(2);
        Assert.NotEmpty(board.hexGrid.hexRenderers);
        Assert.Contains(app.Host.DrawList.Items.ToArray(), i => i.Source?.StartsWith("Hex", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void Shows_the_chosen_seven_by_seven_skin_behind_the_menu()
    {
        using var app = new MenuApp(MainMenuSceneBuilder.Name, host =>
        {
            var skins = host.Assets.Get<SkinLibraries>().ImageListDataSO7;
            // Seven pictures give one for each gem kind, and the "own" prefix lets the checks
            // below tell them from the default set.
            skins.customImageLists.Add(new CustomImageList { pictures = [.. Enumerable.Range(0, 7).Select(i => new HexGem.Runtime.Rendering.Texture2D(8, 8) { Name = "own" + i })] });
            skins.currentUseArrayIndex = skins.customImageLists.Count - 1;
        }, frames: 3);
        var board = app.Host.FindObjectOfType<RandomRotateSixGem>()!;

        Assert.Equal(new Vector2Int(7, 7), board.hexGrid!.gridSize);
        Assert.Equal(49, board.hexGrid.hexRenderers.Count);
        // The board's sprite list and the texture each tile really draws are checked separately,
        // since a new list alone would not change tiles already dealt.
        Assert.All(board.sprites, s => Assert.StartsWith("own", s!.Texture.Name, StringComparison.Ordinal));
        Assert.All(board.hexGrid.hexRenderers, h => Assert.StartsWith("own", h.GetComponent<HexTileForSixGem>()!.dissolve!.MainTexture!.Name, StringComparison.Ordinal));

        // chosen back on the skins screen, over the menu: the board takes the default set at once
        app.Host.Assets.Get<SkinLibraries>().ImageListDataSO7.currentUseArrayIndex = -1;
        app.Host.RunFrames(2);
        Assert.All(board.sprites, s => Assert.DoesNotContain("own", s!.Texture.Name, StringComparison.Ordinal));
        var tile = board.hexGrid.hexRenderers[0].GetComponent<HexTileForSixGem>()!;
        // Compared by reference: the tile must hold the very sprite the board now holds for that
        // gem.
        Assert.Same(board.sprites[tile.itemID], tile.sprites[tile.itemID]);
    }

    [Fact]
    public void A_seeded_round_deals_the_same_board_however_long_the_menu_played()
    {
        // Each call starts an app of its own and disposes it on return, so the second run does not
        // overlap the first.
        Dictionary<OffsetCoord, int> DealtAfter(int menuFrames)
        {
            using var app = new MenuApp(MainMenuSceneBuilder.Name);
            app.Host.RunFrames(menuFrames);
            // A new deal is wanted here; with the flag on, the round would start from a save.
            app.Host.Assets.Get<GameSixGemSaveDataSO>().IsStartByLoad = false;
            GameManager.SceneName = SceneName.GameSixGem;
            SceneLoadManager.Instance[app.Host]!.LoadGameScene();
            app.RunUntilScene(SceneLoadManager.GameSixGem);
            return app.Gems();
        }

        // 10 frames against 1800, half a minute of play: the random numbers the menu's board uses
        // up must not shift the deal of the round.
        Assert.Equal(DealtAfter(10), DealtAfter(60 * 30));
    }
}
