/*
 * Runs the sweep component on a headless host a few frames at a time and reads the edge position
 * back from its material. Swept builds an image whose sweep is configured while inactive and then
 * activated. One frame has to pass before the edge is read or a sweep is started, because the
 * material and scaled positions are checked as ready only then. From there Dissovle starts a
 * sweep, further frames move it, and a listener on onEndDissovle counts how often it finishes.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using Dir = Dissovle_Dirction.Dir;

/// <summary>The directional sweep: where its edge stands frame by frame, how it ends, what it drives.</summary>
public sealed class DirectionalDissolveTests : IDisposable
{
    /// <summary>
    /// Ends of the scaled path, 160 units apart on both axes. Left-to-right and down-to-top sweeps
    /// run from End to Start, the other two from Start to End.
    /// </summary>
    private static readonly Vector4 Start = new(80, 80, 0, 0);
    private static readonly Vector4 End = new(-80, -80, 0, 0);

    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public DirectionalDissolveTests()
    {
        host.Scenes.Register("s", _ => { });
        host.Scenes.Load("s");
        canvas = SceneKit.ScreenCanvas(host);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AfterTheFirstFrameTheEdgeStandsAtTheScaledStartOfTheImagesOwnMaterial()
    {
        var (sweep, image) = Swept();
        host.RunFrames(1);

        // For an image the sweep writes to the assigned material itself, unlike the renderer case,
        // where it drives a copy.
        Assert.Same(image.Material, sweep.material);
        Assert.Equal(Start, Edge(sweep));
        Assert.Equal(End, sweep.endDissovlePos);
        Assert.False(sweep.dissovleEnabled);
    }

    // 600 units a second at 60 frames: 10 a frame, so each sweep's last step goes past its finish
    [Theory]
    [InlineData(Dir.LeftToRight, 600f, -80f, -80f, -0.1f, 0f, -70f, -80f, 80f, 80f)]
    [InlineData(Dir.LeftToRight, -600f, -80f, -80f, -0.1f, 0f, -70f, -80f, 80f, 80f)]
    [InlineData(Dir.RightToLeft, 600f, 80f, 80f, 0.1f, 0f, 70f, 80f, -80f, -80f)]
    [InlineData(Dir.RightToLeft, -600f, 80f, 80f, 0.1f, 0f, 70f, 80f, -80f, -80f)]
    [InlineData(Dir.TopToDown, 600f, 80f, 80f, 0f, 0.1f, 80f, 70f, -80f, -80f)]
    [InlineData(Dir.TopToDown, -600f, 80f, 80f, 0f, 0.1f, 80f, 70f, -80f, -80f)]
    [InlineData(Dir.DownToTop, 600f, -80f, -80f, 0f, -0.1f, -80f, -70f, 80f, 80f)]
    [InlineData(Dir.DownToTop, -600f, -80f, -80f, 0f, -0.1f, -80f, -70f, 80f, 80f)]
    public void EachDirectionStartsFacesStepsAndEndsExactlyAsItsRowSays(
        Dir dir, float speed, float startX, float startY, float faceX, float faceY, float stepX, float stepY, float endX, float endY)
    {
        // Rows come in pairs with speed 600 and -600 and the same expectations: the direction
        // alone decides which way the edge moves, and the sign of the speed is ignored.
        var (sweep, _) = Swept(s =>
        {
            s.dir = dir;
            s.speedX = speed;
            s.speedY = speed;
        });
        host.RunFrames(1);
        // Distinct values are planted first to show that a sweep overwrites only x and y of the
        // facing vector and keeps 7 and 9 in z and w.
        sweep.material!.SetVector(Dissovle_Dirction.DissolveDirection, new Vector4(5f, 6f, 7f, 9f));
        var ends = 0;
        sweep.onEndDissovle.AddListener(() => ends++);

        sweep.Dissovle();
        // The flag is set within the call, but the edge moves later: the first frame places it at
        // the start and the second takes the first step, for example -80 + 600 / 60 = -70.
        Assert.True(sweep.dissovleEnabled);
        host.RunFrames(1);
        Assert.Equal(new Vector4(startX, startY, 0, 0), Edge(sweep));
        Assert.Equal(new Vector4(faceX, faceY, 7f, 9f), sweep.material.GetVector(Dissovle_Dirction.DissolveDirection));
        host.RunFrames(1);
        var first = Edge(sweep);
        Assert.Equal(stepX, first.X, 3);
        Assert.Equal(stepY, first.Y, 3);

        // 160 units in steps of 10, one more past the finish, then the end's own frame
        Assert.True(host.RunUntil(() => ends > 0, 40));
        // Exact equality matters here: the last step overshoots, for example to 90, and the end
        // has to put the edge back on 80.
        Assert.Equal(new Vector4(endX, endY, 0, 0), Edge(sweep));
        Assert.False(sweep.dissovleEnabled);
        // The extra frames would reveal an end event raised a second time.
        host.RunFrames(30);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AtTheAuthoredSpeedALeftToRightSweepTakesAboutOneSecondAndStepsAllFourComponents()
    {
        var (sweep, _) = Swept(s =>
        {
            s.speedX = 160f;
            // The speed is multiplied by this vector component by component, so one frame adds 160
            // / 60 ≈ 2.667 to x, half of that to y, a quarter to z, and takes 2.667 from w.
            s.Vector4offsetX = new Vector4(1f, 0.5f, 0.25f, -1f);
        });
        host.RunFrames(1);
        sweep.Dissovle();
        host.RunFrames(2);
        var step = 160f / 60f;
        var first = Edge(sweep);
        Assert.Equal(-80f + step, first.X, 3);
        Assert.Equal(-80f + (0.5f * step), first.Y, 3);
        Assert.Equal(0.25f * step, first.Z, 3);
        Assert.Equal(-step, first.W, 3);

        var frames = 0;
        while (sweep.dissovleEnabled && frames < 200)
        {
            host.RunFrames(1);
            frames++;
        }

        // 160 units at 160 / 60 per frame are 60 steps, one of which has already run. The range
        // leaves room for rounding, the step past the finish and the frame that ends the sweep.
        Assert.InRange(frames, 58, 63);
        // The finish replaces the whole vector, so the drift in z and w is gone as well.
        Assert.Equal(Start, Edge(sweep));
    }

    [Fact]
    public void CallingItAgainMidSweepLeavesTheEdgeThenRestartsAndEndsOnce()
    {
        var (sweep, _) = Swept(s => s.speedX = 600f);
        host.RunFrames(1);
        var ends = 0;
        sweep.onEndDissovle.AddListener(() => ends++);

        sweep.Dissovle();
        host.RunFrames(6);
        var reached = Edge(sweep);
        // One of the six frames places the edge and five move it by 10, which gives about -30.
        Assert.InRange(reached.X, -50f, -20f);
        // Kept before the second call, because the property then refers to the new run.
        var firstTask = sweep.dissovleTask;

        sweep.Dissovle();
        Assert.False(firstTask!.IsRunning);
        // Restarting stops the old run at once but leaves the edge in place. It jumps back to the
        // beginning on the next frame.
        Assert.Equal(reached, Edge(sweep));
        Assert.True(sweep.dissovleEnabled);
        host.RunFrames(1);
        Assert.Equal(End, Edge(sweep));

        Assert.True(host.RunUntil(() => !sweep.dissovleEnabled, 40));
        host.RunFrames(30);
        // The interrupted run raises no end event, so only the restarted one is counted.
        Assert.Equal(1, ends);
        Assert.Equal(Start, Edge(sweep));
    }

    [Fact]
    public void ADirectionOutsideTheFourOnlyStopsTheRunningSweep()
    {
        var (sweep, _) = Swept(s => s.speedX = 600f);
        host.RunFrames(1);
        var ends = 0;
        sweep.onEndDissovle.AddListener(() => ends++);
        sweep.Dissovle();
        host.RunFrames(6);
        var reached = Edge(sweep);

        sweep.dir = (Dir)4;
        sweep.Dissovle();
        host.RunFrames(60);

        // The call stops the old run before it finds no direction to follow, so no task remains,
        // the edge stays where it was and no end is raised.
        Assert.Null(sweep.dissovleTask);
        Assert.Equal(reached, Edge(sweep));
        Assert.Equal(0, ends);
    }

    [Fact]
    public void ToStartStopsASweepUnfinishedAndPutsTheEdgeWhereItsDirectionBegins()
    {
        var (sweep, _) = Swept(s => s.speedX = 600f);
        host.RunFrames(1);
        var ends = 0;
        sweep.onEndDissovle.AddListener(() => ends++);
        sweep.Dissovle();
        host.RunFrames(6);

        sweep.ToStart();
        // A full sweep needs about 16 steps at this speed, so 60 frames would expose a run that
        // was still going.
        host.RunFrames(60);

        Assert.Equal(End, Edge(sweep));
        Assert.False(sweep.dissovleEnabled);
        Assert.Equal(0, ends);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WhilePausedOnlyASweepOnUnscaledTimeMoves(bool unscaled, bool moves)
    {
        var (sweep, _) = Swept(s =>
        {
            s.speedX = 600f;
            s.unscaledTime = unscaled;
        });
        host.RunFrames(1);
        // Time is stopped only after the first frame, so setup has run normally. The sweep on
        // scaled time is still placed at -80 but never leaves it.
        host.Time.TimeScale = 0f;
        sweep.Dissovle();
        host.RunFrames(10);

        Assert.Equal(moves, Edge(sweep).X > -80f);
    }

    [Fact]
    public void ShownAgainTheSweepKeepsItsScale()
    {
        var (sweep, image) = Swept();
        host.RunFrames(1);
        image.Node.SetActive(false);
        image.Node.SetActive(true);
        host.RunFrames(1);

        // Activating a second time must not apply the scale again, which would move both ends away
        // from 80 and -80.
        Assert.Equal(Start, sweep.startDissovlePos);
        Assert.Equal(End, sweep.endDissovlePos);
    }

    [Fact]
    public void OnARendererTheSweepDrivesItsOwnCopyAndLeavesTheSharedMaterialAlone()
    {
        var shared = new Material(ContentShaders.DirectionalDissolve, "shared");
        var node = host.CreateNode("mesh");
        // The node stays inactive until the mesh, shared material and useImage are set, so the
        // sweep first becomes active with the renderer as its target.
        node.SetActive(false);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateHexagon(1f);
        renderer.SharedMaterial = shared;
        var sweep = node.AddComponent<Dissovle_Dirction>();
        sweep.useImage = false;
        sweep.dir = Dir.TopToDown;
        sweep.speedY = 600f;
        node.SetActive(true);
        host.RunFrames(1);
        sweep.Dissovle();
        Assert.True(host.RunUntil(() => !sweep.dissovleEnabled, 40));

        Assert.NotSame(shared, sweep.material);
        Assert.Same(renderer.Material, sweep.material);
        Assert.Equal(End, Edge(sweep));
        // The edge property was never written to the shared material, so other users of that
        // material would not see the sweep.
        Assert.False(shared.HasProperty(Dissovle_Dirction.DissolveOffest));
    }

    [Fact]
    public void WithNoMaterialToDriveItSaysSoAndItsSweepsStillEnd()
    {
        // Capturing starts before the first frame so that a warning given while the component
        // looks for its material is recorded.
        using var log = Log.BeginCapture();
        var node = SceneKit.Box(canvas, "plain", new Vector2(100, 100), Vector2.Zero, HexGem.Runtime.Mathematics.Color.White).Node;
        var sweep = node.AddComponent<Dissovle_Dirction>();
        sweep.speedX = 600f;
        host.RunFrames(1);
        var ends = 0;
        sweep.onEndDissovle.AddListener(() => ends++);
        sweep.Dissovle();

        // The end event still arrives without a material, so listeners that wait for it are not
        // left waiting.
        Assert.True(host.RunUntil(() => ends == 1, 40));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("plain", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a sweep that already has its material, so call it only after a frame has run.
    /// </summary>
    private static Vector4 Edge(Dissovle_Dirction sweep) => sweep.material!.GetVector(Dissovle_Dirction.DissolveOffest);

    // an image with a material of its own, its sweep authored before it is activated
    private (Dissovle_Dirction Sweep, Image Image) Swept(Action<Dissovle_Dirction>? author = null)
    {
        // The sweep is added while the node is inactive, so the author callback sets its fields
        // before activation reads them. Without a callback the component's defaults apply.
        var image = SceneKit.Box(canvas, "swept", new Vector2(300, 300), Vector2.Zero, HexGem.Runtime.Mathematics.Color.White);
        image.Material = new Material(ContentShaders.DirectionalDissolve, "swept");
        image.Node.SetActive(false);
        var sweep = image.Node.AddComponent<Dissovle_Dirction>();
        author?.Invoke(sweep);
        image.Node.SetActive(true);
        return (sweep, image);
    }
}
