using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// A view whose content node follows a finger drag. The drag notifications reach it from any
/// element under it; other components on the same node that take them are told after the
/// content has moved.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Clamped;

    public bool Dragging { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var step = eventData.Delta / PixelsPerUnit();
        var p = Content.AnchoredPosition;
        p.X += Horizontal ? step.X : 0f;
        p.Y += Vertical ? step.Y : 0f;
        Content.AnchoredPosition = MovementType == ScrollMovement.Clamped ? Clamp(p) : p;
    }

    public void OnEndDrag(PointerEventData eventData) => Dragging = false;

    // drag deltas come in viewport pixels; the content moves in the view's own units
    private float PixelsPerUnit() => GetComponent<RectTransform>()?.ViewportPixelsPerUnit() ?? 1f;

    /// <summary>Keeps the view covered: a content larger than the view may not show a gap at either end.</summary>
    private Vector2 Clamp(Vector2 position)
    {
        var view = GetComponent<RectTransform>()!.Rect;
        var c = Content!;

        // where the content's pivot lands in the view for that position, as the layout places it
        var viewMin = new Vector2(view.X, view.Y);
        var viewSize = new Vector2(view.Width, view.Height);
        var pivot = viewMin + (c.AnchorMin * viewSize) + ((c.AnchorMax - c.AnchorMin) * viewSize * c.Pivot) + position;
        var r = c.Rect;
        var min = pivot + new Vector2(r.X, r.Y);
        var max = pivot + new Vector2(r.XMax, r.YMax);

        // a short content rests at the start: the left end across, the top end down
        position.X += Correction(min.X, max.X, view.X, view.XMax, atMax: false);
        position.Y += Correction(min.Y, max.Y, view.Y, view.YMax, atMax: true);
        return position;
    }

    private static float Correction(float min, float max, float viewMin, float viewMax, bool atMax)
    {
        if (max - min <= viewMax - viewMin)
        {
            return atMax ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }
}
