using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// A layout rectangle: anchors in the parent's rectangle, a pivot, an anchored position and a
/// size delta. It places its node's transform; rotation and scale of the transform apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle in the node's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the node's own space, in a parent rectangle of the given size.</summary>
    internal Rect RectIn(Vector2 parentSize)
    {
        var size = ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;
        return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The rectangle's size after anchors stretch it.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return ((AnchorMax - AnchorMin) * parentSize) + SizeDelta;
        }
    }

    /// <summary>Fills the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(Vector2 size) => SizeDelta = size - ((AnchorMax - AnchorMin) * (ParentRect?.Size ?? Vector2.Zero));

    // drags ask for this at every move: no array per call
    [ThreadStatic]
    private static Vector3[]? cornerScratch;

    /// <summary>Viewport pixels per unit of this rectangle across, as drawn (1 for an empty rectangle).</summary>
    public float ViewportPixelsPerUnit()
    {
        if (Rect.Width <= 0f)
        {
            return 1f;
        }

        var corners = cornerScratch ??= new Vector3[4];
        GetWorldCorners(corners);
        var pixels = MathF.Abs(corners[3].X - corners[0].X);
        return pixels > 0f ? pixels / Rect.Width : 1f;
    }

    /// <summary>The four corners in viewport pixels (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var canvas = GetComponentInParent<Canvas>();
        var m = ApplyUp() * (canvas?.ParentToViewport ?? Matrix4x4.Identity);
        var r = Rect;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Where the pivot sits in the parent's space, from anchors and anchored position.</summary>
    internal void ApplyLayout()
    {
        if (ParentRect is { } parent)
        {
            ApplyLayout(parent.Rect);
        }
    }

    /// <summary>Places the node in its parent's rectangle, known to the caller (a walk down the tree has it at hand).</summary>
    internal void ApplyLayout(Rect pr)
    {
        var aMin = new Vector2(pr.X + (AnchorMin.X * pr.Width), pr.Y + (AnchorMin.Y * pr.Height));
        var aMax = new Vector2(pr.X + (AnchorMax.X * pr.Width), pr.Y + (AnchorMax.Y * pr.Height));
        var p = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
        var z = Node.Transform.LocalPosition.Z;
        Node.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Applies layout from the canvas down to this node and returns local-to-canvas-parent.</summary>
    internal Matrix4x4 ApplyUp()
    {
        var parentRect = ParentRect;
        var above = parentRect?.ApplyUp() ?? Matrix4x4.Identity;
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.PlaceRoot();
            return canvas.RootLocalMatrix;
        }

        ApplyLayout();
        return LocalMatrix * above;
    }

    internal Matrix4x4 LocalMatrix => Node.Transform.LocalMatrix;

    private RectTransform? ParentRect => Node.Parent?.GetComponent<RectTransform>();
}
