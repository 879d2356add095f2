using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Puts the children on a circle, clockwise from straight up, one angle step apart. Scene
/// builders call <see cref="Layout"/> while authoring; nothing runs per frame.
/// </summary>
public class LayoutCircle : Component
{
    private const float Deg2Rad = 0.017453292f;

    public float radius = 100f;
    public float angle = 60f;
    public float startAngle;
    public int childCount;
    public List<Vector3> childsPos = [];

    /// <summary>A child that ignores layout keeps its place but still uses up its angle step.</summary>
    public void Layout()
    {
        childCount = Node.Transform.ChildCount;
        childsPos.Clear();

        for (var i = 0; i < childCount; i++)
        {
            if (IgnoresLayout(i))
            {
                childsPos.Add(Vector3.One);
                continue;
            }

            var a = (angle * Deg2Rad * i) + (startAngle * Deg2Rad);
            childsPos.Add(new Vector3(radius * MathF.Sin(a), radius * MathF.Cos(a), 0f));
        }

        for (var i = 0; i < childCount; i++)
        {
            if (!IgnoresLayout(i) && Node.Transform.GetChild(i).Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(childsPos[i].X, childsPos[i].Y);
            }
        }
    }

    private bool IgnoresLayout(int index) =>
        Node.Transform.GetChild(index).Node.GetComponent<LayoutElement>() is { IgnoreLayout: true };
}
