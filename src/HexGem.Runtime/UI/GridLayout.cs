using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Places the node's children in a grid of equal cells, left to right and top to bottom from the
/// node's top-left corner, and sizes the node to hold them. Children that ignore layout, and
/// inactive ones, take no cell.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;

    /// <summary>Cells per row; 0 puts every cell in one row.</summary>
    public int columns;

    /// <summary>Lays the cells out now; it also happens after every frame.</summary>
    public void Apply()
    {
        var own = GetComponent<RectTransform>();
        var index = 0;
        foreach (var child in Node.Children)
        {
            if (!child.activeSelf || child.GetComponent<LayoutElement>() is { ignoreLayout: true } || child.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            var col = columns > 0 ? index % columns : index;
            var row = columns > 0 ? index / columns : 0;
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = cellSize;
            rt.anchoredPosition = new Vector2(
                (col * (cellSize.X + spacing.X)) + (rt.pivot.X * cellSize.X),
                -((row * (cellSize.Y + spacing.Y)) + ((1f - rt.pivot.Y) * cellSize.Y)));
            index++;
        }

        if (own is not null && index > 0)
        {
            var cols = columns > 0 ? Math.Min(columns, index) : index;
            var rows = columns > 0 ? ((index - 1) / columns) + 1 : 1;
            own.SetSizeWithCurrentAnchors(new Vector2(
                (cols * cellSize.X) + ((cols - 1) * spacing.X),
                (rows * cellSize.Y) + ((rows - 1) * spacing.Y)));
        }
    }

    protected internal override void OnCreate() => Apply();

    protected internal override void OnLateUpdate() => Apply();
}
