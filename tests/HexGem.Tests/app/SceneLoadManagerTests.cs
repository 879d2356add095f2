/// <summary>
/// Drives the scene loader of an AppHost frame by frame and checks the whole life of its cover:
/// fade in, hold of the new scene, sweep away and overlay off. Each test sets fade_time, requests a
/// scene, then runs frames until a state is reached or a limit runs out, so timings are counted in
/// frames at 60 per second, not in real time. Edge reads the sweep's position from the cover's
/// material. xUnit builds a new instance per test case, so each starts with its own host on the
/// main menu and Dispose ends it.
/// </summary>
public sealed class SceneLoadManagerTests : IDisposable
{
    private readonly AppHost app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void ALoadFadesInOnUnscaledTimeHoldsActivationAtNinetyPercentThenSweepsTheCoverAway()
    {
        var loader = app.Loader;
        loader.fade_time = 3f;
        // With game time stopped, the fade and the sweep below can only advance on unscaled time.
        app.Host.Time.TimeScale = 0f;
        // LoadGameScene takes no argument: it reads this static choice, so it must be set before
        // the call.
        GameManager.SceneName = SceneName.GameSixPuzzle;

        loader.LoadGameScene();
        Assert.True(loader.thiscanvas!.Enabled);
        Assert.Equal(1f, loader.canvasGroup!.Alpha);

        // 3 s at 60 frames per second: 180 steps, the old scene stays while the load is held
        app.Host.RunFrames(10);
        // The operation stops at 0.9 while activation is refused, which is also the 90.00% in the
        // text.
        Assert.Equal(0.9f, loader.loading_operation!.Progress);
        Assert.False(loader.loading_operation.AllowSceneActivation);
        Assert.Equal("加载中：90.00%", loader.text_load!.Text);
        // StepsUntil counts from here, so the 10 frames already run are added: 170 + 10 = 180.
        Assert.Equal(180, app.StepsUntil(() => loader.transfrom_image!.Color.A >= 1f) + 10);
        Assert.Equal("GameMainMenu", app.Host.Scenes.Active.Name);
        var sweep = loader.transfrom_image!.GetComponent<Dissovle_Dirction>()!;
        Assert.Equal(sweep.startDissovlePos, Edge(loader));
        var ends = 0;
        // Attached before the new scene comes up, so that the count at the end covers the whole
        // sweep.
        sweep.onEndDissovle.AddListener(() => ends++);

        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.Active.Name == "GameSixPuzzle", 3));
        Assert.NotNull(app.Host.Scenes.Active.Roots.SingleOrDefault(n => n.Name == "marker:GameSixPuzzle"));
        Assert.True(loader.thiscanvas.Enabled);

        // the edge runs down the cover, game time still paused, and the overlay goes once it has ended
        app.Host.RunFrames(15);
        Assert.True(sweep.dissovleEnabled);
        // Y falls from start to end; the margin of 1 on both sides proves the edge has left the
        // start and not yet reached the end.
        Assert.InRange(Edge(loader).Y, sweep.endDissovlePos.Y + 1f, sweep.startDissovlePos.Y - 1f);
        Assert.True(loader.thiscanvas.Enabled);
        Assert.False(loader.text_load.Enabled);

        // Distance over speed gives seconds, times 60 gives frames: a distance of 6 at speed 2
        // would take 3 s, or 180 frames.
        var frames = (sweep.startDissovlePos.Y - sweep.endDissovlePos.Y) / sweep.speedY * 60f;
        // Adds the 15 frames already run in the new scene; the range then allows up to 6 frames
        // more than the sweep itself needs.
        var away = app.StepsUntil(() => !loader.thiscanvas.Enabled) + 15;
        Assert.InRange(away, frames, frames + 6);
        Assert.Equal(1, ends);
        Assert.Equal(sweep.endDissovlePos, Edge(loader));
        Assert.False(loader.transfrom_image!.Enabled);
        Assert.Equal(0f, loader.canvasGroup.Alpha);
        Assert.Equal("加载中：100.00%", loader.text_load.Text);
    }

    [Fact]
    public void TheNextChangeShowsTheCoverWholeAgainEvenWhenItCameMidSweep()
    {
        var loader = app.Loader;
        loader.fade_time = 0.1f;
        var sweep = loader.transfrom_image!.GetComponent<Dissovle_Dirction>()!;
        loader.Load_Scene_With_Fade_Scene("GameSixGem");
        // Stops while the sweep is running and its edge has passed below zero, so the next request
        // interrupts it midway.
        Assert.True(app.Host.RunUntil(() => sweep.dissovleEnabled && Edge(loader).Y < 0f, 120));

        loader.Load_Main_Menu();
        // No frame runs between the request and these checks, so the call itself must stop the
        // sweep and put the edge back.
        Assert.False(sweep.dissovleEnabled);
        Assert.Equal(sweep.startDissovlePos, Edge(loader));
        Assert.True(loader.text_load!.Enabled);
        Assert.True(app.Host.RunUntil(() => !loader.thiscanvas!.Enabled, 200));
        Assert.Equal("GameMainMenu", app.Host.Scenes.Active.Name);

        loader.Load_Scene_With_Fade_Scene("Game2048");
        // A fade of 0.1 s takes 6 frames, so after 3 the cover is still fading in, and the edge
        // must be back from where the finished sweep left it.
        app.Host.RunFrames(3);
        Assert.Equal(sweep.startDissovlePos, Edge(loader));
    }

    [Fact]
    public void ASweepThatNeverEndsTakesTheCoverDownAfterItsBound()
    {
        using var log = HexGem.Runtime.Diagnostics.Log.BeginCapture();
        var loader = app.Loader;
        loader.fade_time = 0.1f;
        // At speed 0 the edge never reaches its end, so only the loader's own time limit can take
        // the cover down.
        loader.transfrom_image!.GetComponent<Dissovle_Dirction>()!.speedY = 0f;
        loader.Load_Scene_With_Fade_Scene("GameSixGem");
        Assert.True(app.Host.RunUntil(() => app.Host.Scenes.Active.Name == "GameSixGem", 60));

        var bound = (int)(SceneLoadManager.SweepBound * 60f);
        // Checks both sides of the limit: still covered 10 frames before it, uncovered within the
        // next 20.
        app.Host.RunFrames(bound - 10);
        Assert.True(loader.thiscanvas!.Enabled);
        Assert.True(app.Host.RunUntil(() => !loader.thiscanvas.Enabled, 20));
        Assert.Contains(log.Lines, l => l.Level == HexGem.Runtime.Diagnostics.LogLevel.Warning);
    }

    [Theory]
    [InlineData(SceneName.Game2048, "Game2048")]
    [InlineData(SceneName.GameSixGem, "GameSixGem")]
    [InlineData(SceneName.GameSixPuzzle, "GameSixPuzzle")]
    [InlineData(SceneName.none, null)]
    public void LoadGameSceneFollowsTheChosenGameAndNoneDoesNothing(SceneName chosen, string? expected)
    {
        app.Loader.fade_time = 0.1f;
        GameManager.SceneName = chosen;
        app.Loader.LoadGameScene();

        // Far more than the 6 frames of the fade, so a scene still unchanged after this was not
        // merely late.
        app.Host.RunFrames(30);
        Assert.Equal(expected ?? "GameMainMenu", app.Host.Scenes.Active.Name);
        if (expected is null)
        {
            Assert.Null(app.Loader.loading_operation);
            Assert.False(app.Loader.thiscanvas!.Enabled);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void NoFadeTimeChangesTheSceneWithoutFading(float fadeTime)
    {
        var loader = app.Loader;
        loader.fade_time = fadeTime;
        loader.Load_Scene_With_Fade_Scene("GameSixGem");

        Assert.True(app.Host.RunUntil(() => !loader.thiscanvas!.Enabled, 20));
        Assert.Equal("GameSixGem", app.Host.Scenes.Active.Name);
        Assert.Equal(0f, loader.transfrom_image!.Color.A);
    }

    [Fact]
    public void ANewRequestMidFadeRestartsFromTransparentForTheNewScene()
    {
        var loader = app.Loader;
        loader.fade_time = 1f;
        loader.Load_Scene_With_Fade_Scene("GameSixGem");
        // Half of the 60 frames that a 1 s fade takes, hence an alpha near 0.5.
        app.Host.RunFrames(30);
        Assert.InRange(loader.transfrom_image!.Color.A, 0.4f, 0.6f);

        loader.Load_Main_Menu();
        Assert.True(loader.transfrom_image.Color.A < 0.05f);
        Assert.True(app.Host.RunUntil(() => !loader.thiscanvas!.Enabled, 200));
        Assert.Equal("GameMainMenu", app.Host.Scenes.Active.Name);
        // Every game scene here is recognised by a root named after it; the abandoned one must not
        // have left its marker in the menu.
        Assert.Null(app.Host.Scenes.Active.Roots.FirstOrDefault(n => n.Name == "marker:GameSixGem"));
    }

    /// <summary>
    /// Reads the value the material holds, not the component's fields, so the tests compare what is
    /// drawn with.
    /// </summary>
    private static System.Numerics.Vector4 Edge(SceneLoadManager loader) =>
        loader.transfrom_image!.Material!.GetVector(Dissovle_Dirction.DissolveOffest);
}
