using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// Builds the frame's draw list: world drawables by sorting layer, order in layer and age, then
/// screen canvases by their sorting order, then the world drawables on <see cref="OverlaySortingLayer"/>
/// or above. Keeps its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    /// <summary>World drawables on this sorting layer or above draw over the screen canvases (touch effects over menus).</summary>
    public const int OverlaySortingLayer = 10_000;

    private readonly Host host;
    private readonly List<Camera> cameras = [];
    private readonly List<(IWorldDrawable Drawable, long Seq)> world = [];
    private readonly List<Canvas> screenCanvases = [];
    private readonly HashSet<Texture2D> warmTextures = [];
    private readonly HashSet<Shader> warmShaders = [];
    private Canvas[] canvasOrder = new Canvas[8];
    private long seq;
    private bool warmWaits;

    internal DrawListBuilder(Host host) => this.host = host;

    /// <summary>
    /// Leaves out the world drawables under <see cref="OverlaySortingLayer"/>: for while an opaque
    /// screen page covers the whole view, so what nobody can see costs nothing to draw.
    /// </summary>
    public bool WorldHidden { get; set; }

    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>World drawables in the order they were last drawn, topmost last.</summary>
    internal ReadOnlySpan<(IWorldDrawable Drawable, long Seq)> WorldOrder => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(world);

    internal int ScreenCanvasCount { get; private set; }

    internal ReadOnlySpan<Canvas> ScreenCanvasOrder => canvasOrder.AsSpan(0, ScreenCanvasCount);

    public Matrix4x4 WorldToViewport => MainCamera?.WorldToViewport ?? Matrix4x4.CreateTranslation(host.ScreenSize.X / 2f, host.ScreenSize.Y / 2f, 0);

    internal void AddCamera(Camera c) => cameras.Add(c);

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddWorld(IWorldDrawable d) => world.Add((d, seq++));

    internal void RemoveWorld(IWorldDrawable d)
    {
        var i = world.FindIndex(x => ReferenceEquals(x.Drawable, d));
        if (i >= 0)
        {
            world.RemoveAt(i);
        }
    }

    internal void AddScreenCanvas(Canvas c) => screenCanvases.Add(c);

    internal void RemoveScreenCanvas(Canvas c) => screenCanvases.Remove(c);

    /// <summary>
    /// Queues every picture and shader under these roots, switched on or not, to be prepared with
    /// the frame after the next one: a panel or mark that shows later then draws without uploading
    /// or compiling in the frame it appears. The next frame is left alone, as it may be the first
    /// the player waits for.
    /// </summary>
    public void WarmUp(IEnumerable<Node> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        warmWaits = true;
        foreach (var root in roots)
        {
            WarmUp(root);
        }
    }

    /// <summary>Queues one picture that later frames may draw, made at run time rather than in a scene.</summary>
    public void WarmUp(Texture2D? texture)
    {
        warmWaits = true;
        Warm(texture);
    }

    public void Build(DrawList list)
    {
        list.Clear();
        if (warmWaits)
        {
            warmWaits = false;
        }
        else if (warmTextures.Count > 0 || warmShaders.Count > 0)
        {
            list.WarmTextures.AddRange(warmTextures);
            list.WarmShaders.AddRange(warmShaders);
            warmTextures.Clear();
            warmShaders.Clear();
        }

        var size = host.ScreenSize;
        list.ViewportSize = new Vector2(size.X, size.Y);
        list.Background = MainCamera?.BackgroundColor ?? Mathematics.Color.Black;
        var m = WorldToViewport;

        SortWorld();
        var overlay = 0;
        while (overlay < world.Count && world[overlay].Drawable.SortingLayer < OverlaySortingLayer)
        {
            if (!WorldHidden)
            {
                world[overlay].Drawable.Draw(list, m);
            }

            overlay++;
        }

        SortCanvases();
        for (var i = 0; i < ScreenCanvasCount; i++)
        {
            canvasOrder[i].DrawScreen(list);
        }

        for (var i = overlay; i < world.Count; i++)
        {
            world[i].Drawable.Draw(list, m);
        }
    }

    private void WarmUp(Node node) => Visit(node, everyNode: true, Warm, s => warmShaders.Add(s));

    /// <summary>
    /// Makes the halved copies of the mipmapped pictures under these roots that are switched on,
    /// which the first frame uploads. Touches no state but the textures': start-up calls it on a
    /// worker while the window opens.
    /// </summary>
    public static void PrepareMipChains(IEnumerable<Node> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var seen = new HashSet<Texture2D>();
        foreach (var root in roots)
        {
            Visit(root, everyNode: false, t => Prepare(t, seen), _ => { });
        }
    }

    private static void Prepare(Texture2D? texture, HashSet<Texture2D> seen)
    {
        if (texture is not null && seen.Add(texture))
        {
            texture.PrepareMipChain();
        }
    }

    // the pictures and shaders of a tree's renderers and graphics, switched on or (everyNode) not
    private static void Visit(Node node, bool everyNode, Action<Texture2D?> texture, Action<Shader> shader)
    {
        if (!everyNode && !node.ActiveSelf)
        {
            return;
        }

        void Material(Material? m)
        {
            if (m is not null)
            {
                shader(m.Shader);
                foreach (var t in m.Textures.Values)
                {
                    texture(t);
                }
            }
        }

        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Renderer r:
                    foreach (var m in r.DrawMaterials)
                    {
                        Material(m);
                    }

                    texture((r as SpriteRenderer)?.Sprite?.Texture ?? (r as ParticleBurst)?.Sprite?.Texture);
                    break;
                case Graphic g:
                    Material(g.Material);
                    texture((g as Image)?.Sprite?.Texture);
                    break;
            }
        }

        foreach (var child in node.Children)
        {
            Visit(child, everyNode, texture, shader);
        }
    }

    private void Warm(Texture2D? t)
    {
        if (t is not null)
        {
            warmTextures.Add(t);
        }
    }

    // sorted in place, so the next frame starts from this order and the insertion sort is linear
    private void SortWorld()
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(world);
        for (var i = 1; i < items.Length; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= 0 && Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = x;
        }
    }

    private static int Compare((IWorldDrawable Drawable, long Seq) a, (IWorldDrawable Drawable, long Seq) b)
    {
        var c = a.Drawable.SortingLayer.CompareTo(b.Drawable.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.Drawable.SortingOrder.CompareTo(b.Drawable.SortingOrder);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    }

    private void SortCanvases()
    {
        var n = screenCanvases.Count;
        if (canvasOrder.Length < n)
        {
            canvasOrder = new Canvas[Math.Max(n, canvasOrder.Length * 2)];
        }

        screenCanvases.CopyTo(canvasOrder);
        ScreenCanvasCount = n;
        for (var i = 1; i < n; i++)
        {
            var x = canvasOrder[i];
            var j = i - 1;
            while (j >= 0 && canvasOrder[j].SortingOrder > x.SortingOrder)
            {
                canvasOrder[j + 1] = canvasOrder[j];
                j--;
            }

            canvasOrder[j + 1] = x;
        }
    }
}
