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
    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public ScrollMovement movementType = ScrollMovement.Clamped;

    private readonly Vector3[] corners = new Vector3[4];

    public bool Dragging { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }

        var step = eventData.delta / PixelsPerUnit();
        var p = content.anchoredPosition;
        p.X += horizontal ? step.X : 0f;
        p.Y += vertical ? step.Y : 0f;
        content.anchoredPosition = movementType == ScrollMovement.Clamped ? Clamp(p) : p;
    }

    public void OnEndDrag(PointerEventData eventData) => Dragging = false;

    // drag deltas come in viewport pixels; the content moves in the view's own units
    private float PixelsPerUnit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || rt.rect.width <= 0f)
        {
            return 1f;
        }

        rt.GetWorldCorners(corners);
        var pixels = MathF.Abs(corners[3].X - corners[0].X);
        return pixels > 0f ? pixels / rt.rect.width : 1f;
    }

    /// <summary>Keeps the view covered: a content larger than the view may not show a gap at either end.</summary>
    private Vector2 Clamp(Vector2 position)
    {
        var view = GetComponent<RectTransform>()!.rect;
        var c = content!;

        // where the content's pivot lands in the view for that position, as the layout places it
        var viewMin = new Vector2(view.x, view.y);
        var viewSize = new Vector2(view.width, view.height);
        var pivot = viewMin + (c.anchorMin * viewSize) + ((c.anchorMax - c.anchorMin) * viewSize * c.pivot) + position;
        var r = c.rect;
        var min = pivot + new Vector2(r.x, r.y);
        var max = pivot + new Vector2(r.xMax, r.yMax);

        // a short content rests at the start: the left end across, the top end down
        position.X += Correction(min.X, max.X, view.x, view.xMax, atMax: false);
        position.Y += Correction(min.Y, max.Y, view.y, view.yMax, atMax: true);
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
