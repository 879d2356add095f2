/*
 * Checks the two UI layouts that place a panel's children, one on hexagon neighbour places and one
 * along a circle. Panel builds the node tree with each child at a marker position, the test adds a
 * layout component to the root and calls Layout by hand. Results are read twice, from the layout's
 * childsPos list and from the children's AnchoredPosition, because the two have to agree except
 * for a child that is ignored.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

namespace HexGem.Tests.Hex;

public class LayoutTests
{
    /// <summary>
    /// A position no expected result uses, so a child still holding it was not moved by the layout.
    /// </summary>
    private static readonly Vector2 Untouched = new(-7f, -7f);

    /// <summary>
    /// The default ignoredIndex of -1 matches no child, so nothing is ignored unless a test asks
    /// for it.
    /// </summary>
    private static (Node Root, RectTransform[] Children) Panel(HeadlessHost host, int children, int ignoredIndex = -1)
    {
        var root = host.CreateNode("Panel");
        root.AddComponent<RectTransform>();
        var rects = new RectTransform[children];
        for (var i = 0; i < children; i++)
        {
            var child = host.CreateNode($"Child{i}", root);
            rects[i] = child.AddComponent<RectTransform>();
            rects[i].AnchoredPosition = Untouched;
            if (i == ignoredIndex)
            {
                child.AddComponent<LayoutElement>().IgnoreLayout = true;
            }
        }

        return (root, rects);
    }

    private static void AssertNear(float x, float y, Vector2 actual)
    {
        // The expected numbers are rounded to one decimal, so a tolerance of 0.05 is the closest
        // that makes sense.
        Assert.Equal(x, actual.X, 0.05f);
        Assert.Equal(y, actual.Y, 0.05f);
    }

    /// <summary>
    /// The numbers are the centres of the six neighbours of cell (0, 0) at radius 100, in direction
    /// order. They are not taken relative to that cell, whose own pointy centre is (86.6, 0), so
    /// the east place is 259.8 and the west one -86.6.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 259.8f, 0f, 173.2f, 150f, 0f, 150f, -86.6f, 0f, 0f, -150f, 173.2f, -150f })]
    // default flat tops: even-r neighbours under the column-parity formula, not a regular ring
    [InlineData(true, new[] { 150f, 0f, 150f, 173.2f, 0f, 259.8f, -150f, 0f, 0f, -86.6f, 150f, -173.2f })]
    public void RegularHexagonPutsChildrenOnTheNeighbourPlaces(bool flatTopped, float[] xy)
    {
        using var host = new HeadlessHost();
        var (root, children) = Panel(host, 6);
        var layout = root.AddComponent<LayoutRegularHexagon>();
        layout.isFlatTopped = flatTopped;

        layout.Layout();

        Assert.Equal(6, layout.childCount);
        for (var i = 0; i < 6; i++)
        {
            AssertNear(xy[2 * i], xy[(2 * i) + 1], layout.childsPos[i]);
            Assert.Equal(layout.childsPos[i], children[i].AnchoredPosition);
        }
    }

    /// <summary>
    /// A hexagon has six places. The children must all keep the marker, so the failure has to come
    /// before the first position is written. ThrowsAny also accepts subclasses of the exception.
    /// </summary>
    [Fact]
    public void RegularHexagonRefusesASeventhChildBeforeMovingAny()
    {
        using var host = new HeadlessHost();
        var (root, children) = Panel(host, 7);
        var layout = root.AddComponent<LayoutRegularHexagon>();

        Assert.ThrowsAny<ArgumentOutOfRangeException>(layout.Layout);
        Assert.All(children, c => Assert.Equal(Untouched, c.AnchoredPosition));
    }

    /// <summary>
    /// Child i stands at angle a = startAngle + 60 * i, with x = 100 sin a and y = 100 cos a, so 0
    /// points up. From 90 the second child is at 150 degrees, which gives (50, -86.6). The step
    /// does not depend on the number of children: four of them cover half the circle.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, new[] { 0f, 100f, 86.6f, 50f, 86.6f, -50f, 0f, -100f })]
    [InlineData(90f, -1, new[] { 100f, 0f, 50f, -86.6f, -50f, -86.6f, -100f, 0f })]
    [InlineData(0f, 1, new[] { 0f, 100f, 1f, 1f, 86.6f, -50f, 0f, -100f })]
    public void CircleStepsClockwiseFromTheStartAngle(float startAngle, int ignoredIndex, float[] xy)
    {
        using var host = new HeadlessHost();
        var (root, children) = Panel(host, 4, ignoredIndex);
        var layout = root.AddComponent<LayoutCircle>();
        layout.startAngle = startAngle;

        layout.Layout();

        Assert.Equal(4, layout.childCount);
        for (var i = 0; i < 4; i++)
        {
            AssertNear(xy[2 * i], xy[(2 * i) + 1], new Vector2(layout.childsPos[i].X, layout.childsPos[i].Y));
            if (i == ignoredIndex)
            {
                // An ignored child keeps its slot in the list, filled with (1, 1, 1), and uses up
                // its angle: the child after it is still at 120 degrees. It also counts in
                // childCount.
                Assert.Equal(Vector3.One, layout.childsPos[i]);
                Assert.Equal(Untouched, children[i].AnchoredPosition);
            }
            else
            {
                Assert.Equal(0f, layout.childsPos[i].Z);
                Assert.Equal(new Vector2(layout.childsPos[i].X, layout.childsPos[i].Y), children[i].AnchoredPosition);
            }
        }
    }

    [Fact]
    public void LayoutsOfANodeWithoutChildrenClearTheirLists()
    {
        using var host = new HeadlessHost();
        var (root, _) = Panel(host, 0);
        var hexagon = root.AddComponent<LayoutRegularHexagon>();
        var circle = root.AddComponent<LayoutCircle>();
        // Stale values are planted first, as otherwise a Layout that returned early without
        // clearing would pass.
        hexagon.childCount = 3;
        hexagon.childsPos.Add(Vector2.One);
        circle.childCount = 3;
        circle.childsPos.Add(Vector3.One);

        hexagon.Layout();
        circle.Layout();

        Assert.Equal(0, hexagon.childCount);
        Assert.Empty(hexagon.childsPos);
        Assert.Equal(0, circle.childCount);
        Assert.Empty(circle.childsPos);
    }
}
