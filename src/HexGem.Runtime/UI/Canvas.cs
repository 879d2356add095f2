using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// The root of a UI tree. A screen canvas has a portrait reference resolution (1080×1920) scaled
/// to fit the viewport; a world canvas is placed by its transform and drawn among world renderers.
/// </summary>
public sealed class Canvas : Component, IWorldDrawable
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public int sortingLayerID;
    public Vector2 referenceResolution = new(1080f, 1920f);

    private readonly List<HitEntry> hits = [];

    public int SortingLayer => sortingLayerID;

    public int SortingOrder => sortingOrder;

    /// <summary>Canvas units to viewport pixels.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The graphics drawn last frame in draw order, for pointer hit tests.</summary>
    internal List<HitEntry> Hits => hits;

    /// <summary>Maps the canvas node's parent space to viewport pixels.</summary>
    internal Matrix4x4 ParentToViewport => renderMode == RenderMode.ScreenSpaceOverlay
        ? Matrix4x4.Identity
        : (Node.Parent?.Transform.localToWorldMatrix ?? Matrix4x4.Identity) * Host.Drawing.WorldToViewport;

    internal Matrix4x4 RootLocalMatrix => GetComponent<RectTransform>() is { } rt ? rt.LocalMatrix : Matrix4x4.Identity;

    /// <summary>Puts a screen canvas over the viewport at the reference resolution's scale.</summary>
    internal void PlaceRoot()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var screen = Host.ScreenSize;
        scaleFactor = screen.y / referenceResolution.Y;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(screen.x / scaleFactor, referenceResolution.Y);
        transform.localPosition = new Vector3(screen.x / 2f, screen.y / 2f, 0f);
        transform.localScale = new Vector3(scaleFactor, scaleFactor, 1f);
        transform.localRotation = Quaternion.Identity;
    }

    public void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (renderMode == RenderMode.WorldSpace)
        {
            Render(list, ParentToViewport);
        }
    }

    internal void DrawScreen(DrawList list)
    {
        PlaceRoot();
        Render(list, Matrix4x4.Identity);
    }

    protected internal override void OnActivate()
    {
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            Host.Drawing.AddScreenCanvas(this);
        }
        else
        {
            Host.Drawing.AddWorld(this);
        }
    }

    protected internal override void OnDeactivate()
    {
        Host.Drawing.RemoveScreenCanvas(this);
        Host.Drawing.RemoveWorld(this);
        hits.Clear();
    }

    private void Render(DrawList list, Matrix4x4 parentToViewport)
    {
        hits.Clear();
        var clip = list.Clip;
        DrawNode(list, Node, parentToViewport, 1f, true);
        list.Clip = clip;
    }

    private void DrawNode(DrawList list, Node node, Matrix4x4 parentToViewport, float alpha, bool raycast)
    {
        if (!node.activeInHierarchy)
        {
            return;
        }

        var rt = node.GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }

        if (node != Node)
        {
            rt.ApplyLayout();
        }

        var m = rt.LocalMatrix * parentToViewport;
        if (node.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha *= group.alpha;
            raycast &= group.blocksRaycasts;
        }

        var clipBefore = list.Clip;
        if (node.GetComponent<RectMask>() is { enabled: true })
        {
            var r = rt.rect;
            var a = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
            var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
            var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            list.Clip = clipBefore is { } outer ? Intersect(outer, box) : box;
        }

        if (node.GetComponent<Graphic>() is { enabled: true } graphic)
        {
            if (alpha > 0f)
            {
                graphic.Populate(list, m, rt.rect, alpha);
            }

            if (raycast && graphic.raycastTarget)
            {
                hits.Add(new HitEntry(graphic, m, rt.rect, list.Clip));
            }
        }

        foreach (var child in node.Children)
        {
            DrawNode(list, child, m, alpha, raycast);
        }

        list.Clip = clipBefore;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
