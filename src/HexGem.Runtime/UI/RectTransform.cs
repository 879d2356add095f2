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
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle in the node's own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size after anchors stretch it.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        }
    }

    /// <summary>Fills the parent completely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(Vector2 size) => sizeDelta = size - ((anchorMax - anchorMin) * (ParentRect?.Size ?? Vector2.Zero));

    /// <summary>The four corners in viewport pixels (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var canvas = GetComponentInParent<Canvas>();
        var m = ApplyUp() * (canvas?.ParentToViewport ?? Matrix4x4.Identity);
        var r = rect;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.x, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.y, 0), m);
    }

    /// <summary>Where the pivot sits in the parent's space, from anchors and anchored position.</summary>
    internal void ApplyLayout()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return;
        }

        var pr = parent.rect;
        var aMin = new Vector2(pr.x + (anchorMin.X * pr.width), pr.y + (anchorMin.Y * pr.height));
        var aMax = new Vector2(pr.x + (anchorMax.X * pr.width), pr.y + (anchorMax.Y * pr.height));
        var p = aMin + ((aMax - aMin) * pivot) + anchoredPosition;
        var z = transform.localPosition.Z;
        transform.localPosition = new Vector3(p.X, p.Y, z);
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

    internal Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(transform.localScale) * Matrix4x4.CreateFromQuaternion(transform.localRotation) * Matrix4x4.CreateTranslation(transform.localPosition);

    private RectTransform? ParentRect => Node.Parent?.GetComponent<RectTransform>();
}
