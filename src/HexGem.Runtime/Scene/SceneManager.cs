using HexGem.Runtime.Diagnostics;

namespace HexGem.Runtime.Scene;

/// <summary>
/// Scenes registered by name with a builder. A builder creates the scene's nodes while the scene
/// is not yet live, so every creation step already sees its authored values.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load spends before it reports 0.9, so progress is visible.</summary>
    public const int LoadFrames = 3;

    private readonly Host host;
    private readonly Dictionary<string, Action<Host>> builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? pending;

    internal SceneManager(Host host)
    {
        this.host = host;
        Persistent = new GameScene("KeepAcrossScenes", isLive: true);
        Active = new GameScene("Empty", isLive: true);
    }

    /// <summary>Holds the nodes that survive scene changes.</summary>
    public GameScene Persistent { get; }

    public GameScene Active { get; private set; }

    /// <summary>The scene whose builder is running; new root nodes join it.</summary>
    internal GameScene? Building { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action<Host> builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the current scene at once (the first scene of the app, tests).</summary>
    public void Load(string name)
    {
        var scene = Build(name);
        Activate(scene);
    }

    /// <summary>
    /// Builds a scene without making it live, for <see cref="Load(GameScene)"/>. The first scene is
    /// built so on a worker while the window opens; nothing else may use the host meanwhile.
    /// </summary>
    public GameScene Prepare(string name) => Build(name);

    /// <summary>Replaces the current scene at once with one built by <see cref="Prepare"/>.</summary>
    public void Load(GameScene prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.IsLive || ReferenceEquals(prepared, Active))
        {
            throw new InvalidOperationException($"scene '{prepared.Name}' is live already");
        }

        Activate(prepared);
    }

    /// <summary>Starts a background load; the old scene is replaced when the load activates.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }

        if (pending is not null)
        {
            Log.Warning($"场景 '{pending.SceneName}' 尚未加载完成，改为加载 '{name}'");
        }

        pending = new SceneLoadOperation(name);
        return pending;
    }

    /// <summary>End-of-frame step: advances a background load and activates it when allowed.</summary>
    internal void EndOfFrame()
    {
        var op = pending;
        if (op is null)
        {
            return;
        }

        if (op.Built is null)
        {
            op.FramesWaited++;
            op.Progress = Math.Min(0.9f, 0.9f * op.FramesWaited / LoadFrames);
            if (op.FramesWaited < LoadFrames)
            {
                return;
            }

            op.Built = Build(op.SceneName);
            op.Progress = 0.9f;
        }

        if (!op.AllowSceneActivation)
        {
            return;
        }

        pending = null;
        Activate(op.Built);
        op.Progress = 1f;
        op.IsDone = true;
    }

    internal GameScene Target => Building ?? Active;

    private GameScene Build(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"no scene named '{name}'", nameof(name));
        }

        var scene = new GameScene(name, isLive: false);
        host.MakeCurrent();
        var outer = Building;
        Building = scene;
        try
        {
            builder(host);
        }
        finally
        {
            Building = outer;
        }

        return scene;
    }

    private void Activate(GameScene scene)
    {
        // the scenes' code runs as part of this host's run, whichever flow built them
        host.MakeCurrent();
        var old = Active;
        old.IsLive = false;
        foreach (var root in old.Roots.ToArray())
        {
            root.RefreshActivation();
        }

        foreach (var root in old.Roots.ToArray())
        {
            host.Lifecycle.DestroyNow(root);
        }

        Active = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray())
        {
            root.RefreshActivation();
        }

        // the persistent scene's banners and toasts show over this one
        host.Drawing.WarmUp(scene.Roots.Concat(Persistent.Roots));
        Log.Info($"scene '{scene.Name}' active");
    }
}
