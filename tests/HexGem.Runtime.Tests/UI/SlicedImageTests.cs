/*
 * Compares the mesh of a sliced image with that of a plain image of the same size, read from the
 * draw list after one frame. The sliced mesh is a grid of 4 by 4 vertices, stored row by row, so
 * fixed vertex numbers give the edge sizes and picture coordinates. Signed triangle areas then
 * show that the grid has no flipped triangles and covers the rectangle.
 */
using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

/// <summary>A sliced image: a small picture whose edges keep their size around a stretched middle.</summary>
public sealed class SlicedImageTests
{
    /// <summary>
    /// Each edge is 20 units, so two need 40. At width 30 they scale by 30/40 to 15 each; at height
    /// 40 they fit exactly and the middle row has no height.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 20f, 20f)] // room for both edges: they keep their size
    [InlineData(30f, 100f, 15f, 20f)] // narrower than both edges: they shrink alike and meet
    [InlineData(400f, 40f, 20f, 20f)] // exactly both edges high: no middle row
    public void TheEdgesKeepTheirSizeAndTheirPartOfThePictureAndTheGridCoversTheRectangle(float width, float height, float edgeX, float edgeY)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host, 0);
        var sliced = Add(host, canvas, "Sliced", new Vector2(width, height), ImageType.Sliced);
        var plain = Add(host, canvas, "Plain", new Vector2(width, height), ImageType.Simple);
        host.RunFrames(1);
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;

        var list = host.DrawList;
        var item = Assert.Single(list.Items.ToArray(), i => i.Source == sliced.Node.Name);
        // Three by three cells of two triangles each make 18 triangles, or 54 indices, over 16
        // shared vertices.
        Assert.Equal((16, 54), (item.VertexCount, item.IndexCount));
        var p = list.Positions.Slice(item.VertexStart, 16).ToArray();
        var uv = list.Uvs.Slice(item.VertexStart, 16).ToArray();
        Assert.Equal(edgeX * scale, p[1].X - p[0].X, 3);
        Assert.Equal(edgeX * scale, p[3].X - p[2].X, 3);
        Assert.Equal(edgeY * scale, p[4].Y - p[0].Y, 3);
        Assert.Equal(edgeY * scale, p[12].Y - p[8].Y, 3);
        // The picture is 42 texels wide with borders of 20, so the cuts are at 20 and 22. They
        // stay there even when the edges shrink on screen.
        Assert.Equal([0f, 20f / 42f, 22f / 42f, 1f], uv.Take(4).Select(u => u.X));
        Assert.Equal([0f, 20f / 42f, 22f / 42f, 1f], uv.Where((_, k) => k % 4 == 0).Select(u => u.Y));

        // every triangle turns the way a plain image's do, and together they tile the rectangle once
        var plainItem = Assert.Single(list.Items.ToArray(), i => i.Source == plain.Node.Name);
        var plainSign = MathF.Sign(Area(list, plainItem, 0));
        var areas = Enumerable.Range(0, 18).Select(t => Area(list, item, t)).ToArray();
        // Zero is allowed because a middle row or column without size leaves its three cells as
        // six flat triangles.
        Assert.All(areas, a => Assert.True(a == 0 || MathF.Sign(a) == plainSign, "a triangle turns the other way"));
        // Summing before taking the absolute value lets a flipped triangle reduce the total
        // instead of hiding in it.
        Assert.Equal(width * height * scale * scale, MathF.Abs(areas.Sum()), 1);
    }

    private static Image Add(HeadlessHost host, HexGem.Runtime.Scene.Node canvas, string name, Vector2 size, ImageType type)
    {
        var node = host.CreateNode(name, canvas);
        node.AddComponent<RectTransform>().SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(42, 42), new Rect(0, 0, 42, 42), new Vector2(0.5f, 0.5f)) { Border = new Vector4(20f) };
        image.Type = type;
        return image;
    }

    /// <summary>
    /// Half the cross product of two sides, so the sign gives the turning direction: (0,0), (2,0),
    /// (0,2) gives 2, and swapping the last two points gives -2. The indices address the whole
    /// list's positions, so VertexStart is not added.
    /// </summary>
    private static float Area(DrawList list, DrawItem item, int triangle)
    {
        var ix = list.Indices.Slice(item.IndexStart + (triangle * 3), 3);
        var (a, b, c) = (list.Positions[ix[0]], list.Positions[ix[1]], list.Positions[ix[2]]);
        return (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
    }
}
