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
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }

    public int SortingLayer { get; set; }
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    private readonly List<HitEntry> hits = [];

    /// <summary>Canvas units to viewport pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The graphics drawn last frame in draw order, for pointer hit tests.</summary>
    internal List<HitEntry> Hits => hits;

    /// <summary>Maps the canvas node's parent space to viewport pixels.</summary>
    internal Matrix4x4 ParentToViewport => RenderMode == RenderMode.ScreenSpaceOverlay
        ? Matrix4x4.Identity
        : WorldParentToViewport(Host.Drawing.WorldToViewport);

    private Matrix4x4 WorldParentToViewport(Matrix4x4 worldToViewport) =>
        (Node.Parent?.Transform.LocalToWorldMatrix ?? Matrix4x4.Identity) * worldToViewport;

    internal Matrix4x4 RootLocalMatrix => GetComponent<RectTransform>() is { } rt ? rt.LocalMatrix : Matrix4x4.Identity;

    /// <summary>Puts a screen canvas over the viewport at the reference resolution's scale.</summary>
    internal void PlaceRoot()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        var screen = Host.ScreenSize;
        // Height alone sets the scale, and the canvas width takes what the viewport offers: with a
        // 1920 reference height, a 1200×960 viewport gives scale 0.5 and a canvas of 2400×1920
        // units.
        ScaleFactor = screen.Y / ReferenceResolution.Y;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(screen.X / ScaleFactor, ReferenceResolution.Y);
        Node.Transform.LocalPosition = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        Node.Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Node.Transform.LocalRotation = Quaternion.Identity;
    }

    public void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (RenderMode == RenderMode.WorldSpace)
        {
            // the frame's camera matrix comes with the call: a board's every tile label asks
            Render(list, WorldParentToViewport(worldToViewport));
        }
    }

    internal void DrawScreen(DrawList list)
    {
        PlaceRoot();
        Render(list, Matrix4x4.Identity);
    }

    protected internal override void OnActivate()
    {
        // The mode is read once here, so changing it on an active canvas does not move it to the
        // other list.
        if (RenderMode == RenderMode.ScreenSpaceOverlay)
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
        // Removing from both lists works whichever mode was set at activation, and clearing the
        // hits leaves a hidden canvas nothing to be hit.
        Host.Drawing.RemoveScreenCanvas(this);
        Host.Drawing.RemoveWorld(this);
        hits.Clear();
    }

    private void Render(DrawList list, Matrix4x4 parentToViewport)
    {
        hits.Clear();
        var clip = list.Clip;
        var parts = UiParts.Of(Node);
        if (Node.ActiveInHierarchy && parts.Rect is { } rt)
        {
            // a world canvas sits on a node without a rectangle: no size to stretch in
            var outer = Node.Parent is { } parent ? UiParts.Of(parent).Rect : null;
            Draw(list, parts, outer is null ? rt.RectIn(Vector2.Zero) : rt.Rect, rt.LocalMatrix * parentToViewport, 1f, true);
        }

        list.Clip = clip;
    }

    // walks down with each node's rectangle at hand, so a child's layout needs no walk back up
    private void DrawChildren(DrawList list, Node node, Rect rect, Matrix4x4 m, float alpha, bool raycast)
    {
        var size = rect.Size;
        foreach (var child in node.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var parts = UiParts.Of(child);
            if (parts.Rect is not { } rt)
            {
                continue;
            }

            rt.ApplyLayout(rect);
            Draw(list, parts, rt.RectIn(size), rt.LocalMatrix * m, alpha, raycast);
        }
    }

    private void Draw(DrawList list, UiParts parts, Rect rect, Matrix4x4 m, float alpha, bool raycast)
    {
        if (parts.Group is { Enabled: true } group)
        {
            alpha *= group.Alpha;
            raycast &= group.BlocksRaycasts;
        }

        var clipBefore = list.Clip;
        if (parts.Mask is { Enabled: true })
        {
            var a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
            var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
            var box = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            list.Clip = clipBefore is { } outer ? Intersect(outer, box) : box;
        }

        if (parts.Graphic is { Enabled: true } graphic)
        {
            if (alpha > 0f)
            {
                graphic.Populate(list, m, rect, alpha);
            }

            if (raycast && graphic.RaycastTarget)
            {
                hits.Add(new HitEntry(graphic, m, rect, list.Clip));
            }
        }

        DrawChildren(list, parts.Rect!.Node, rect, m, alpha, raycast);
        list.Clip = clipBefore;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that do not meet give size 0, not a negative one: spans 0 to 10 and 20 to 30
        // yield 10 - 20, raised to 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
