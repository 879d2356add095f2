using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexNew;

/// <summary>
/// Puts up to six children on the neighbour places of cell (0, 0). Scene builders call
/// <see cref="Layout"/> while authoring; nothing runs per frame.
/// </summary>
public class LayoutRegularHexagon : Component
{
    public float radius = 100f;
    public bool isXYPlane = true;
    public bool isFlatTopped = true;
    public int childCount;
    public List<Vector2> childsPos = [];

    /// <summary>A seventh child has no neighbour place and throws before any child is moved.</summary>
    public void Layout()
    {
        childCount = Node.Transform.ChildCount;
        childsPos.Clear();

        var neighbours = HexGridExtension.GetCube_Neighbors(default);
        for (var i = 0; i < childCount; i++)
        {
            var cell = HexGridExtension.CubeToEven_R(neighbours[i]);
            var p = HexGridExtension.GetPositionForHexFromCoordinate(cell, radius, isXYPlane, isFlatTopped);
            childsPos.Add(new Vector2(p.X, p.Y));
        }

        for (var i = 0; i < childCount; i++)
        {
            // a child without a layout rectangle has no anchored position to set
            if (Node.Transform.GetChild(i).Node.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = childsPos[i];
            }
        }
    }
}
