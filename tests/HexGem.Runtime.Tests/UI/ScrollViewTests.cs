/*
 * Checks how far a ScrollView moves its content when dragged, for clamped and for unrestricted
 * movement. The test registers a scene whose builder makes the canvas, view, content and cells,
 * loads it, and keeps the content's RectTransform in a local for the final check. It then presses
 * in the middle of the view, moves in five equal steps and releases.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>A view 400 wide over three 200-wide cells 50 apart: the grid makes the content 700 wide.</summary>
public sealed class ScrollViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own host, which Dispose
    /// ends.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ScrollMovement.Clamped, 100f, 0f)]
    [InlineData(ScrollMovement.Clamped, -200f, -200f)]
    [InlineData(ScrollMovement.Clamped, -500f, -300f)]
    [InlineData(ScrollMovement.Unrestricted, 100f, 100f)]
    [InlineData(ScrollMovement.Unrestricted, -500f, -500f)]
    public void TheContentFollowsTheFingerAcrossOnlyAndClampedStopsAtTheEnds(ScrollMovement movement, float canvasUnits, float expectedX)
    {
        RectTransform? content = null;
        host.Scenes.Register("scroll", h =>
        {
            var canvas = h.CreateNode("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var view = Box(h, canvas, "View", new Vector2(400f, 300f), Color.Clear).Node;
            content = Box(h, view, "Content", Vector2.Zero, Color.Clear).RectTransform;
            // Anchored and pivoted at the view's left edge, so x = 0 means the left edges meet,
            // and a negative x brings later cells into view.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
            var grid = content.Node.AddComponent<GridLayout>();
            grid.CellSize = new Vector2(200f, 300f);
            grid.Spacing = new Vector2(50f, 0f);
            for (var i = 0; i < 3; i++)
            {
                Box(h, content.Node, "Cell" + i, Vector2.Zero, Color.White);
            }

            var scroll = view.AddComponent<ScrollView>();
            scroll.Content = content;
            scroll.Vertical = false;
            scroll.MovementType = movement;
        });
        host.Scenes.Load("scroll");
        host.RunFrames(2);
        Assert.Equal(new Vector2(700f, 300f), content!.Size);

        // half-scale window: a canvas unit is half a pixel; the finger also drifts down, which must not count
        var from = new Vector2(270f, 480f);
        var by = new Vector2(canvasUnits / 2f, -40f);
        host.Headless.MouseDown(from);
        for (var i = 1; i <= 5; i++)
        {
            host.Headless.MouseMove(from + (by * i / 5f));
        }

        host.Headless.MouseUp(from + by);
        // Eight frames cover the seven mouse events even if a frame takes only one.
        host.RunFrames(8);
        // Clamped x stays between 400 - 700 = -300 and 0, so a drag of -500 ends at -300 and one
        // of 100 at 0.
        Assert.Equal(new Vector2(expectedX, 0f), content.AnchoredPosition);
    }

    private static Image Box(Host host, Node parent, string name, Vector2 size, Color color)
    {
        var node = host.CreateNode(name, parent);
        node.AddComponent<RectTransform>().SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
