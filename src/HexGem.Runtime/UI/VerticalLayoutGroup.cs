using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Stacks the active children top-down inside its rectangle, each at its own height, before the
/// frame is drawn. Only vertical positions are set; a child keeps its horizontal position and size.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float PaddingTop;
    public float Spacing;

    /// <summary>Places the children now; it also runs after every frame.</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var parentRect = own.Rect;
        var cursor = parentRect.YMax - PaddingTop;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt || child.GetComponent<LayoutElement>() is { IgnoreLayout: true })
            {
                continue;
            }

            var h = rt.Size.Y;
            var pivotY = cursor - ((1f - rt.Pivot.Y) * h);
            var anchorY = parentRect.Y + ((rt.AnchorMin.Y + ((rt.AnchorMax.Y - rt.AnchorMin.Y) * rt.Pivot.Y)) * parentRect.Height);
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = pivotY - anchorY };
            cursor -= h + Spacing;
        }
    }

    protected internal override void OnLateUpdate() => Arrange();
}
