/*
 * Tests what happens between the end of a gem round and the next scene. Round opens a 7 by 7 gem
 * game, and EndRound lets its clock run out and returns once the panel is shown. The panel is then
 * still arriving: GameOverEntrance reports isReady later, and buttons and Escape leave the round
 * from then on. The tests advance frames by hand, so their order of calls decides which stage they
 * see.
 */
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>The end of a gem round: the panel's arrival, what it tells, the score file and Escape.</summary>
public sealed class GameOverPanelTests
{
    /// <summary>
    /// Places count from 1, and a tie ranks behind the score already there: 300 against a top of
    /// 300 gives place 2 and no record. A 100 that ties with the last entry drops off the table, so
    /// its place is null. Zero gets no place even among zeros, and an empty table gives none
    /// either.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0, 0, 0 }, 120, 120, 1, true)]
    [InlineData(new float[] { 300, 200, 100 }, 250, 300, 2, false)]
    [InlineData(new float[] { 300, 200, 100 }, 300, 300, 2, false)]
    [InlineData(new float[] { 300, 200, 100 }, 100, 300, null, false)]
    [InlineData(new float[] { 0, 0, 0 }, 0, 0, null, false)]
    [InlineData(new float[0], 50, 50, null, false)]
    public void TheStandingIsTheBestScoreAndThePlaceTheTableGivesTheScore(float[] table, int score, int best, int? place, bool record)
    {
        var standing = GameOverStanding.Of(table, score);
        Assert.Equal((best, place, record), (standing.Best, standing.Place, standing.IsNewRecord));
    }

    [Fact]
    public void ATapAsTheClockRunsOutCannotSkipTheScoreAndTheButtonsWorkOnceThePanelHasArrived()
    {
        using var app = Round();
        var entrance = app.Find<GameOverEntrance>("GameOverScreen");
        EndRound(app);
        var again = app.CentreOf(app.Find("ButtonTryAgain"));

        // a quick tap and a press held across the arrival both land on the button's place
        app.Host.ClickAndRun(again);
        // The button goes down before the panel is ready and comes up after it. Such a release
        // must not count as a click on the button that has appeared beneath it.
        app.Host.Headless.MouseDown(again);
        app.Host.RunFrames(2);
        Assert.False(entrance.isReady);
        Assert.True(app.Host.RunUntil(() => entrance.isReady, 120));
        app.Host.Headless.MouseUp(again);
        app.Host.RunFrames(3);
        Assert.False(SceneLoadManager.Instance[app.Host]!.IsChangingScene);
        // The card is fully visible by now, so the taps were refused because of their timing and
        // not because the button was missing.
        Assert.Equal(1f, app.Find<CanvasGroup>("Rim").Alpha);

        app.Host.ClickAndRun(app.CentreOf(app.Find("ButtonTryAgain")));
        Assert.True(SceneLoadManager.Instance[app.Host]!.IsChangingScene);
    }

    [Fact]
    public void TheBeatShowsAloneThenTheCardSettlesWhereItWasPlacedAndTheMainMenuButtonLeaves()
    {
        using var app = Round();
        var entrance = app.Find<GameOverEntrance>("GameOverScreen");
        var card = app.Find<RectTransform>("Rim");
        // Noted before the round ends, while the card is where the scene placed it, because the
        // entrance has to bring it back to exactly this spot.
        var home = card.AnchoredPosition;
        EndRound(app);
        app.Host.RunFrames(20);

        // "时间到" alone over a half-dimmed board, with its bell
        Assert.Equal(0f, app.Find<CanvasGroup>("Rim").Alpha);
        Assert.Equal(1f, app.Find<CanvasGroup>("TimeUp").Alpha);
        // At this stage the dimming has begun but is at no more than 70 percent of its final
        // strength.
        Assert.InRange(entrance.dim!.Color.A, 0.2f, entrance.dimAlpha * 0.7f);
        Assert.Contains(app.Host.Headless.RecordedAudio.Played, p => p.Clip == "TimeUp");

        Assert.True(app.Host.RunUntil(() => entrance.isReady, 120));
        Assert.Equal(home, card.AnchoredPosition);
        Assert.Equal(Vector3.One, card.Node.Transform.LocalScale);
        Assert.Equal(0f, app.Find<CanvasGroup>("TimeUp").Alpha);
        Assert.Equal(entrance.dimAlpha, entrance.dim.Color.A, 0.001f);

        app.Press("ButtonMainMenu");
        app.RunUntilScene(MainMenuSceneBuilder.Name);
    }

    [Fact]
    public void TheCardsFrameAppearsBehindItsEdgeThenItsTextsAndButtonsFadeIn()
    {
        using var app = Round();
        var entrance = app.Find<GameOverEntrance>("GameOverScreen");
        var sweep = app.Find<Dissovle_Dirction>("Rim");
        var frame = app.Find<CanvasGroup>("Rim");
        var content = app.Find<CanvasGroup>("Card");
        // Both images must share one material instance, so that the sweep's edge moves over them
        // together.
        Assert.Same(app.Find<Image>("Rim").Material, app.Find<Image>("Face").Material);
        EndRound(app);
        var start = app.Host.Time.FrameCount;

        Assert.True(app.Host.RunUntil(() => sweep.dissovleEnabled, 120));
        app.Host.RunFrames(8);
        var edge = sweep.material!.GetVector(Dissovle_Dirction.DissolveOffest);
        // The edge travels downward in Y. Eight frames in, it must be at least one unit away from
        // both ends, which proves that it moves and does not jump.
        Assert.InRange(edge.Y, sweep.endDissovlePos.Y + 1f, sweep.startDissovlePos.Y - 1f);
        Assert.Equal(1f, frame.Alpha);
        Assert.Equal(0f, content.Alpha);
        Assert.False(entrance.isReady);

        // The stages are strictly ordered: the sweep ends, the content fades in, and then the
        // panel is ready. Being ready any earlier would let a tap hit buttons that are still
        // invisible.
        Assert.True(app.Host.RunUntil(() => !sweep.dissovleEnabled, 60));
        Assert.Equal(sweep.endDissovlePos, sweep.material.GetVector(Dissovle_Dirction.DissolveOffest));
        Assert.False(entrance.isReady);
        Assert.True(app.Host.RunUntil(() => entrance.isReady, 30));
        Assert.Equal(1f, content.Alpha);

        // about as long as the card took to rise and fade in before it swept
        Assert.InRange(app.Host.Time.FrameCount - start, 70, 90);
    }

    [Theory]
    [InlineData(70, "新纪录！")]
    [InlineData(30, "排名 第2名")]
    [InlineData(0, "未进入前十")]
    public void ThePanelSaysWhereTheScoreStands(int score, string said)
    {
        using var app = Round();
        var rank = app.Asset<GameSixGemRankDataSO>();
        // Round plays on 7 by 7, so its table is the one that counts. With 40 at the top and zeros
        // below, 70 is a record, 30 comes second and 0 gets no place.
        rank.rankArray7[0] = 40f;
        app.Host.FindObjectOfType<HexNew.GameRulerSixGemLabyrinth>()!.score = score;
        EndRound(app);
        Assert.Equal(said, app.Find<Label>("TextStanding").Text);
    }

    [Fact]
    public void LeavingBeforeTheCountUpCaughtUpStillPutsTheRoundIntoTheFileOnce()
    {
        using var app = Round();
        Assert.True(app.Host.RunUntil(() => HexNew.GameRulerSixGemLabyrinth.CanGetInput, 600));
        var shown = ScoreManager.Instance[app.Host]!;
        shown.AddScore(500);
        EndRound(app);
        SceneLoadManager.Instance[app.Host]!.Load_Main_Menu();
        app.RunUntilScene(MainMenuSceneBuilder.Name);
        // The extra frames give a late second entry time to appear before the file is read.
        app.Host.RunFrames(200);

        var list = new ScoreManager().Load_Player_Score_Data().list;
        // The round adds one entry and brings the list to eleven, so a second entry would make
        // twelve.
        Assert.Equal(11, list.Count);
        // The round was left while the shown score was still counting up, so the test asks for a
        // score above zero and not for an exact number.
        Assert.True(list[0].score > 0);
    }

    [Fact]
    public void ThePanelShowsTheBestScoreAndANewRecordAndTheScoreGoesIntoTheFile()
    {
        using var app = Round();
        var rank = app.Asset<GameSixGemRankDataSO>();
        rank.rankArray7[0] = 40f;
        Assert.True(app.Host.RunUntil(() => HexNew.GameRulerSixGemLabyrinth.CanGetInput, 600));
        var ruler = app.Host.FindObjectOfType<HexNew.GameRulerSixGemLabyrinth>()!;
        ruler.score = 70;
        // The ruler's score and the shown score are separate, and AddScore takes a difference. If
        // 10 is showing, this adds 60 and both stand at 70.
        ScoreManager.Instance[app.Host]!.AddScore(70 - ScoreManager.Instance[app.Host]!.score);
        EndRound(app);

        Assert.Equal("70", app.Find("Card").Find("TextScore")!.GetComponent<Label>()!.Text);
        Assert.Equal("最高分 70", app.Find<Label>("TextBest").Text);
        Assert.Equal("新纪录！", app.Find<Label>("TextStanding").Text);

        // the file gets the shown score once its count-up has caught up
        Assert.True(app.Host.RunUntil(() => new ScoreManager().Load_Player_Score_Data().list.Count == 11, 400));
        Assert.Equal(70, new ScoreManager().Load_Player_Score_Data().list[0].score);

        // leaving afterwards does not enter the round a second time
        Assert.True(app.Host.RunUntil(() => app.Find<GameOverEntrance>("GameOverScreen").isReady, 120));
        app.Press("ButtonMainMenu");
        app.RunUntilScene(MainMenuSceneBuilder.Name);
        Assert.Equal(11, new ScoreManager().Load_Player_Score_Data().list.Count);
    }

    [Fact]
    public void EscapeAsksTheQuestionTakesItBackAndOnTheFinishedRoundGoesToTheMainMenu()
    {
        using var app = Round();
        using var log = Log.BeginCapture();
        var menu = app.Find<MenuController>("MenuCanvas");
        var dialog = app.Find<Page>("BackToMenuPage");

        PressEscape(app);
        Assert.True(menu.IsPageOnTapOfStack(dialog));
        PressEscape(app);
        Assert.Single(menu.PageStack);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        EndRound(app);
        // Escape during the arrival must do nothing: neither open the question over the panel nor
        // leave the round.
        PressEscape(app);
        Assert.False(menu.IsPageInStack(dialog));
        Assert.False(SceneLoadManager.Instance[app.Host]!.IsChangingScene);
        Assert.True(app.Host.RunUntil(() => app.Find<GameOverEntrance>("GameOverScreen").isReady, 120));
        PressEscape(app);
        app.RunUntilScene(MainMenuSceneBuilder.Name);
    }

    [Theory]
    [InlineData("Game2048")]
    [InlineData("GameSixPuzzle")]
    public void EscapeOpensAndClosesTheQuestionOnTheOtherBoards(string scene)
    {
        using var app = new MenuApp(scene);
        using var log = Log.BeginCapture();
        var menu = app.Find<MenuController>("MenuCanvas");
        PressEscape(app);
        Assert.True(menu.IsPageOnTapOfStack(app.Find<Page>("BackToMenuPage")));
        PressEscape(app);
        Assert.Single(menu.PageStack);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    private static MenuApp Round() => new("GameSixGem", h =>
    {
        // The scene name is static and the grid size lives in an asset, so both are set here for
        // each new app and do not depend on an earlier test.
        GameManager.SceneName = SceneName.GameSixGem;
        h.Assets.Get<GameModelDataSO>().GridSizeForSixGem = new Vector2Int(7, 7);
    });

    private static void EndRound(MenuApp app)
    {
        // With a hundredth of a second left, the clock runs out almost at once. The wait ends when
        // the panel is shown, which is before its entrance is ready, and several tests rely on
        // that gap.
        app.Find<TimeUI>("Clock").total_second = 0.01f;
        Assert.True(app.Host.RunUntil(() => app.Find<GameOverScreenForSixGem>("GameOverScreen").isShown, 30));
    }

    private static void PressEscape(MenuApp app)
    {
        app.Host.Headless.PressKey(Key.Escape);
        // The frames let the menu finish its reaction, so the page stack can be checked straight
        // after the call.
        app.Host.RunFrames(20);
    }
}
