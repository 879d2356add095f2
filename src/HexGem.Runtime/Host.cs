using HexGem.Runtime.Assets;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Storage;
using TaskScheduler = HexGem.Runtime.Tasks.TaskScheduler;
using HexGem.Runtime.Timing;
using HexGem.Runtime.UI;

namespace HexGem.Runtime;

/// <summary>
/// The game runtime: owns the scene graph, the clocks, the timed tasks, input routing and the
/// draw list, and runs the frame against a platform (a window or headless).
/// </summary>
public class Host : IDisposable
{
    /// <summary>At most this many fixed steps per frame, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    // per async flow, not per thread: a test's flow may hop threads, and tests run side by side
    private static readonly AsyncLocal<Host?> CurrentHost = new();

    private readonly IClock clock;
    private readonly FrameMemory shown = new();
    private readonly List<(Action Step, long Frame)> afterShown = [];
    private long framesBegun;
    private int framesInScene;
    private double lastClock;
    private int appliedFrameRate = int.MinValue;
    private bool quitDone;
    private volatile bool quitRequested;

    public Host(IPlatform platform, IClock clock, StorageFolders storage, int? seed = null)
    {
        Platform = platform;
        this.clock = clock;
        lastClock = clock.Now;
        Storage = storage;
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(this);
        Scenes = new SceneManager(this);
        Pointers = new PointerRouter(this);
        Drawing = new DrawListBuilder(this);
        Focus = new FocusNavigator(this);
        MakeCurrent();
    }

    /// <summary>
    /// The host whose run the calling code is part of: the one last created, stepped, building a
    /// scene or shutting down in this async flow. Static members of a game that keep a value per
    /// run find that run through it, so hosts side by side never share such values.
    /// </summary>
    public static Host? Current => CurrentHost.Value;

    public IPlatform Platform { get; }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public InputState Input { get; } = new();

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public TaskScheduler Tasks { get; }

    public DataAssetRegistry Assets { get; } = new();

    public StorageFolders Storage { get; }

    public PointerRouter Pointers { get; }

    public DrawListBuilder Drawing { get; }

    /// <summary>The keyboard focus over what can be pressed now (Tab, arrows, Enter).</summary>
    public FocusNavigator Focus { get; }

    public DrawList DrawList { get; } = new();

    /// <summary>
    /// Frames after a scene becomes active at which one compacting collection gives back what
    /// building it left behind (0: never). Loading leaves a heap several times the size of what
    /// stays alive, and the runtime keeps that memory committed otherwise.
    /// </summary>
    public int CompactAfterSceneFrames { get; set; }

    /// <summary>Draws every frame even when it would show the same picture (benchmarks of the drawing).</summary>
    public bool DrawAlways { get; set; }

    public IAudioOutput Audio => Platform.Audio;

    /// <summary>Extra input steps run after pointer routing each frame (gesture recognizers).</summary>
    public List<Action> InputSteps { get; } = [];

    /// <summary>Tests want component errors to fail loudly; the game logs them and goes on.</summary>
    public bool RethrowComponentErrors { get; set; }

    public bool QuitRequested => quitRequested;

    /// <summary>The active main camera, or null when the scene has none.</summary>
    public Camera? MainCamera => Drawing.MainCamera;

    public Vector2Int ScreenSize => Platform.ViewportSize;

    /// <summary>Creates a node under a parent, or as a root of the scene being built (else the active scene).</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name, parent?.Scene ?? Scenes.Target);
        if (parent is null)
        {
            node.Scene.Roots.Add(node);
        }
        else
        {
            parent.Children.Add(node);
        }

        node.Parent = parent;
        node.RefreshActivation();
        return node;
    }

    /// <summary>Copies a template (node, subtree and components) under a parent.</summary>
    public Node Instantiate(Node template, Node? parent = null, bool worldPositionStays = false) =>
        NodeCloner.Clone(this, template, parent, worldPositionStays);

    /// <summary>
    /// Runs a step once, at the start of the frame after the next one: work the next frame's
    /// picture does not need (screens not open yet) then costs its first showing nothing. A step
    /// queued while a scene is built runs once that scene's first frame has been shown.
    /// </summary>
    public void AfterNextFrameShown(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        afterShown.Add((step, framesBegun + 2));
    }

    /// <summary>The first component of type T on an active node of any live scene.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in Scenes.Active.Roots)
        {
            var c = root.GetComponentInChildren<T>();
            if (c is not null)
            {
                return c;
            }
        }

        foreach (var root in Scenes.Persistent.Roots)
        {
            var c = root.GetComponentInChildren<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// One frame, in this order (everything else relies on it):
    /// 0. steps queued by <see cref="AfterNextFrameShown"/> that are due run;
    /// 1. time moves on; input is read, pointer notifications routed, focus keys handled, gesture steps run;
    /// 2. before-first-frame steps of newly active components, then fixed steps for the accumulated scaled time;
    /// 3. before-first-frame steps of components activated since, then every-frame steps;
    /// 4. timed tasks whose wait is over resume (one-frame waits resume here);
    /// 5. after-every-frame steps;
    /// 6. the draw list is built and presented (handed over as unchanged when it would draw what is on screen);
    /// 7. nodes marked for destruction are destroyed; a loaded scene that may activate replaces the old one,
    ///    and nodes its creation steps marked for destruction go too (still this frame, before any start step).
    /// Structural changes inside a frame follow the component lifecycle: a component activated
    /// during step 3 starts in the next frame; destruction waits for step 7.
    /// </summary>
    public void RunFrame()
    {
        MakeCurrent();
        framesBegun++;
        RunDueSteps();
        var now = clock.Now;
        Time.BeginFrame((float)(now - lastClock));
        lastClock = now;

        Input.BeginFrame();
        Platform.PollInput(Input);
        Pointers.Process();
        Focus.Process();
        // by index: a gesture callback may switch off a node whose step is in this list
        for (var i = 0; i < InputSteps.Count; i++)
        {
            InputSteps[i]();
        }

        Lifecycle.RunStarts();
        var fixedSteps = 0;

        // the tolerance keeps float steps such as 3 × 0.02 in 0.06 from losing a step
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-6 && fixedSteps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            Time.InFixedStep = false;
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            fixedSteps++;
        }

        if (fixedSteps == MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator = 0;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Tasks.ResumeReady();
        Lifecycle.RunLateUpdates();

        if (Time.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = Time.TargetFrameRate;
            Platform.SetTargetFrameRate(appliedFrameRate);
        }

        Drawing.Build(DrawList);
        if (DrawAlways || !shown.Matches(DrawList))
        {
            DrawList.ChangedArea = DrawAlways ? null : shown.ChangedArea(DrawList, Platform.Fonts);
            Platform.Present(DrawList);
            shown.Remember(DrawList);
        }
        else
        {
            Platform.PresentUnchanged(DrawList);
        }

        Lifecycle.RunDestroys();
        var scene = Scenes.Active;
        Scenes.EndOfFrame();
        Lifecycle.RunDestroys();
        GiveBackLoadingMemory(!ReferenceEquals(scene, Scenes.Active));
        Assets.EndOfFrame(Time.UnscaledTime);
    }

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!QuitRequested && !Platform.CloseRequested)
        {
            RunFrame();
        }

        Shutdown();
    }

    /// <summary>Asks the loop to stop after this frame.</summary>
    /// <remarks>Safe from any thread (a signal handler asks the loop to stop this way).</remarks>
    public void Quit() => quitRequested = true;

    /// <summary>
    /// Ends the run once: every component's quit step, then the scenes are taken down (so
    /// deactivation steps run, as when a scene is left), then the data assets are written out.
    /// </summary>
    public void Shutdown()
    {
        if (quitDone)
        {
            return;
        }

        quitDone = true;
        MakeCurrent();
        var roots = Scenes.Active.Roots.Concat(Scenes.Persistent.Roots).ToArray();
        Lifecycle.Quit(roots);
        foreach (var root in roots)
        {
            Lifecycle.DestroyNow(root);
        }

        Assets.Close();
    }

    public void Dispose()
    {
        Shutdown();
        Platform.Dispose();
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    internal void MakeCurrent() => CurrentHost.Value = this;

    private void GiveBackLoadingMemory(bool sceneChanged)
    {
        framesInScene = sceneChanged ? 0 : framesInScene + 1;
        if (CompactAfterSceneFrames > 0 && framesInScene == CompactAfterSceneFrames)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    private void RunDueSteps()
    {
        // by index: a step may queue another, which waits for its own frames
        for (var i = 0; i < afterShown.Count;)
        {
            var (step, frame) = afterShown[i];
            if (frame > framesBegun)
            {
                i++;
                continue;
            }

            afterShown.RemoveAt(i);
            step();
        }
    }

    /// <summary>Last step of <see cref="Dispose"/>, for hosts that own more than the platform.</summary>
    protected virtual void OnDisposed()
    {
    }
}
