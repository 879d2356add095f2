using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// The whole game on a headless host (a new run: the app-wide values start afresh), started on one scene.
/// Buttons and cards are pressed where they are drawn, through the pointer router.
/// </summary>
internal sealed class MenuApp : IDisposable
{
    public MenuApp(string scene = MainMenuSceneBuilder.Name, Action<HeadlessHost>? beforeLoad = null, int frames = 2)
    {
        AppState.Reset();
        Host = new HeadlessHost(seed: 11);
        GameBoot.Install(Host);
        beforeLoad?.Invoke(Host);
        Host.Scenes.Load(scene);
        Host.RunFrames(frames);
    }

    /// <summary>The game on a host already installed (a run on a data folder of the test's own).</summary>
    public MenuApp(HeadlessHost host, string scene = MainMenuSceneBuilder.Name)
    {
        Host = host;
        Host.Scenes.Load(scene);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public string Scene => Host.Scenes.Active.Name;

    public T Asset<T>()
        where T : HexGem.Runtime.Assets.DataAsset, new() => Host.Assets.Get<T>();

    /// <summary>The first node of that name in the active scene, inactive ones included.</summary>
    public Node Find(string name) =>
        Host.Scenes.Active.Roots.Select(r => Find(r, name)).FirstOrDefault(n => n is not null)
        ?? throw new InvalidOperationException($"no node '{name}' in {Scene}");

    public T Find<T>(string name)
        where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>The middle of a UI element in viewport pixels, as drawn last frame.</summary>
    public Vector2 CentreOf(Node node)
    {
        var corners = new Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) / 2f;
        return new Vector2(c.X, c.Y);
    }

    public void Press(string name) => Host.ClickAndRun(CentreOf(Find(name)));

    /// <summary>Presses a point, moves the finger by <paramref name="by"/> pixels over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 8)
    {
        Host.Headless.MouseDown(from);
        for (var i = 1; i <= steps; i++)
        {
            Host.Headless.MouseMove(from + (by * i / steps));
        }

        Host.Headless.MouseUp(from + by);
        Host.RunFrames(steps + 2);
    }

    public void RunUntilScene(string name) =>
        Assert.True(Host.RunUntil(() => Scene == name && SceneLoadManager.Instance[Host]?.thiscanvas?.Enabled == false, 900), $"still on {Scene}, waiting for {name}");

    /// <summary>The gem kinds on the active gem board by cell.</summary>
    public Dictionary<OffsetCoord, int> Gems()
    {
        var grid = Host.FindObjectOfType<HexGrid>()!;
        return grid.hexRenderers.ToDictionary(h => h.OffsetCoord, h => h.GetComponent<HexTileForSixGem>()!.itemID);
    }

    public void Dispose() => Host.Dispose();

    private static Node? Find(Node node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
