using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Stacks the active children top-down inside its rectangle, each at its own height, before the
/// frame is drawn. Only vertical positions are set; a child keeps its horizontal position and size.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float paddingTop;
    public float spacing;

    /// <summary>Places the children now; it also runs after every frame.</summary>
    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var parentRect = own.rect;
        var cursor = parentRect.yMax - paddingTop;
        foreach (var child in Node.Children)
        {
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rt || child.GetComponent<LayoutElement>() is { ignoreLayout: true })
            {
                continue;
            }

            var h = rt.Size.Y;
            var pivotY = cursor - ((1f - rt.pivot.Y) * h);
            var anchorY = parentRect.y + ((rt.anchorMin.Y + ((rt.anchorMax.Y - rt.anchorMin.Y) * rt.pivot.Y)) * parentRect.height);
            rt.anchoredPosition = rt.anchoredPosition with { Y = pivotY - anchorY };
            cursor -= h + spacing;
        }
    }

    protected internal override void OnLateUpdate() => Arrange();
}
