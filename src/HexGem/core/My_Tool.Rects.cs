using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

public static partial class My_Tool
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The layout rectangle's box in screen pixels, from its first (bottom-left) corner.</summary>
    public static Rect Return_Rect_From_RectTransfrom(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        lock (Corners)
        {
            rectTransform.GetWorldCorners(Corners);
            return new Rect(Corners[0].X, Corners[0].Y, MathF.Abs(Corners[2].X - Corners[0].X), MathF.Abs(Corners[2].Y - Corners[0].Y));
        }
    }

    /// <summary>True when all four corners of <paramref name="rect2"/> lie inside <paramref name="rect1"/>'s box.</summary>
    public static bool IsRectContainerRect(RectTransform rect1, RectTransform rect2)
    {
        ArgumentNullException.ThrowIfNull(rect2);
        var box = Return_Rect_From_RectTransfrom(rect1);
        var inner = new Vector3[4];
        rect2.GetWorldCorners(inner);
        return inner.All(c => Inside(box, new Vector2(c.X, c.Y)));
    }

    /// <summary>True when the two boxes share a strictly positive width and height.</summary>
    public static bool IsRectTransfromOverlap_By_Rect(RectTransform rect1, RectTransform rect2)
    {
        var a = Return_Rect_From_RectTransfrom(rect1);
        var b = Return_Rect_From_RectTransfrom(rect2);
        return Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) > 0f && Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) > 0f;
    }

    public static bool IsRectTransform_Contain_Point(RectTransform rect, Vector2 point) => Inside(Return_Rect_From_RectTransfrom(rect), point);

    /// <summary>True when the box of the node's size, centred on where the node sits on screen, lies wholly on screen.</summary>
    public static bool Is_UI_In_Screen(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        var at = new Vector2(c[0].X + ((c[3].X - c[0].X) * rect.Pivot.X), c[0].Y + ((c[1].Y - c[0].Y) * rect.Pivot.Y));
        return Is_UI_In_Screen(at, rect.SizeDelta, rect.Host.ScreenSize.X, rect.Host.ScreenSize.Y);
    }

    internal static bool Is_UI_In_Screen(Vector2 centre, Vector2 size, float screenWidth, float screenHeight) =>
        centre.X - (size.X / 2f) >= 0f && centre.Y - (size.Y / 2f) >= 0f
        && centre.X + (size.X / 2f) <= screenWidth && centre.Y + (size.Y / 2f) <= screenHeight;

    // the minimum edges belong to a box, the maximum edges do not
    private static bool Inside(Rect box, Vector2 p) => p.X >= box.X && p.X < box.XMax && p.Y >= box.Y && p.Y < box.YMax;
}
