/*
 * Checks the canvas draw list against the node tree after single frames. Box builds a rectangle
 * with an image on it, and the tests find what a node drew by matching the item's Source to the
 * node's name. One test compares drawn vertices with the rectangle's own world corners before and
 * after an ancestor is resized. The other adds a component between two frames and compares the
 * child's items from both.
 */
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

/// <summary>What a canvas draws follows its tree: the layout down nested rectangles, and components added after a frame.</summary>
public sealed class CanvasDrawTests
{
    [Fact]
    public void NestedRectanglesAreDrawnWhereTheirCornersSayAndFollowAParentsResizeInTheNextFrame()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host, 0);
        var outer = Box(host, canvas, "Outer", Vector2.Zero, Vector2.One, new Vector2(-200, -300), new Vector2(40, -60));
        // Uneven anchors, a corner pivot and a different scale on each axis, so a mistake in any
        // one of them moves the corners of this box or of the one inside it.
        var middle = Box(host, outer.Node, "Middle", new Vector2(0.25f, 0f), new Vector2(1f, 0.5f), new Vector2(-10, 20), new Vector2(7, 3));
        middle.Pivot = new Vector2(0f, 1f);
        middle.Node.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        var inner = Box(host, middle.Node, "Inner", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(30, -5), new Vector2(-4, 0));

        // The first size is the one outer was built with. The second changes outer alone, so
        // middle and inner must follow through their parents, within one frame.
        foreach (var size in new[] { new Vector2(-200, -300), new Vector2(-20, -700) })
        {
            outer.SizeDelta = size;
            host.RunFrames(1);
            foreach (var rt in new[] { outer, middle, inner })
            {
                var corners = new Vector3[4];
                rt.GetWorldCorners(corners);
                var item = Assert.Single(host.DrawList.Items.ToArray(), i => i.Source == rt.Node.Name);
                var drawn = host.DrawList.Positions.Slice(item.VertexStart, item.VertexCount).ToArray();
                var (min, max) = (drawn.Aggregate(Vector2.Min), drawn.Aggregate(Vector2.Max));
                // Corners 0 and 2 lie diagonally opposite. Taking the smaller and the larger of
                // them gives the bounds without relying on which one is on which side.
                Assert.Equal(Math.Min(corners[0].X, corners[2].X), min.X, 2);
                Assert.Equal(Math.Max(corners[0].X, corners[2].X), max.X, 2);
                Assert.Equal(Math.Min(corners[0].Y, corners[2].Y), min.Y, 2);
                Assert.Equal(Math.Max(corners[0].Y, corners[2].Y), max.Y, 2);
            }
        }
    }

    [Theory]
    [InlineData("image")] // a graphic added to a node already drawn is drawn
    [InlineData("group")] // a transparent group added above it hides it
    [InlineData("mask")] // a mask added above it clips it
    public void AComponentAddedAfterAFrameCountsInTheNext(string added)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host, 0);
        var holder = Box(host, canvas, "Holder", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        var child = host.CreateNode("Child", holder.Node);
        child.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 300);
        // In the image case the child must start with nothing to draw, so its image is left for
        // the second step.
        if (added != "image")
        {
            child.AddComponent<Image>();
        }

        host.RunFrames(1);
        // Copied into an array now, because the next frame fills the draw list again.
        var before = host.DrawList.Items.ToArray().Where(i => i.Source == "Child").ToArray();
        switch (added)
        {
            case "image":
                child.AddComponent<Image>();
                break;
            case "group":
                holder.Node.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            default:
                holder.Node.AddComponent<RectMask>();
                break;
        }

        host.RunFrames(1);
        var after = host.DrawList.Items.ToArray().Where(i => i.Source == "Child").ToArray();
        switch (added)
        {
            case "image":
                Assert.Empty(before);
                Assert.Single(after);
                break;
            case "group":
                Assert.Single(before);
                Assert.Empty(after);
                break;
            default:
                Assert.False(Assert.Single(before).HasClip);
                var clip = Assert.Single(after).Clip;
                // The child is 300 wide and its holder 100, so a clip of 100 shows that the
                // holder's rectangle is used. The scale factor turns canvas units into the pixels
                // of the draw list.
                Assert.Equal(100 * canvas.GetComponent<Canvas>()!.ScaleFactor, clip.Width, 2);
                break;
        }
    }

    /// <summary>
    /// Adds the image last, once the rectangle is set. The node name must be unique within a test,
    /// since Assert.Single looks items up by it.
    /// </summary>
    private static RectTransform Box(Host host, Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var node = host.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.SizeDelta, rt.AnchoredPosition) = (anchorMin, anchorMax, size, position);
        node.AddComponent<Image>();
        return rt;
    }
}
