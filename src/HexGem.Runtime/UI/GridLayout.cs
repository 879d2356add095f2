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
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;

    /// <summary>Cells per row; 0 puts every cell in one row.</summary>
    public int Columns;

    /// <summary>Lays the cells out now; it also happens after every frame.</summary>
    public void Apply()
    {
        var own = GetComponent<RectTransform>();
        var index = 0;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<LayoutElement>() is { IgnoreLayout: true } || child.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            var col = Columns > 0 ? index % Columns : index;
            var row = Columns > 0 ? index / Columns : 0;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(
                (col * (CellSize.X + Spacing.X)) + (rt.Pivot.X * CellSize.X),
                -((row * (CellSize.Y + Spacing.Y)) + ((1f - rt.Pivot.Y) * CellSize.Y)));
            index++;
        }

        if (own is not null && index > 0)
        {
            var cols = Columns > 0 ? Math.Min(Columns, index) : index;
            var rows = Columns > 0 ? ((index - 1) / Columns) + 1 : 1;
            own.SetSizeWithCurrentAnchors(new Vector2(
                (cols * CellSize.X) + ((cols - 1) * Spacing.X),
                (rows * CellSize.Y) + ((rows - 1) * Spacing.Y)));
        }
    }

    protected internal override void OnCreate() => Apply();

    protected internal override void OnLateUpdate() => Apply();
}
