using System.Numerics;
using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.Tests.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(900, 800, 225, 0, 450, 800)] // wide: bars left and right
    [InlineData(541, 960, 0, 0, 540, 960)] // one spare column does not shift the area
    [InlineData(400, 1000, 0, 144, 400, 711)] // tall: bars top and bottom
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still has an area to divide by
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // full screen on the test display
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(3840, 2160, 1312, 0, 1215, 2160)]
    public void FitsTheLargestCentredPortraitArea(int windowW, int windowH, int x, int y, int w, int h) =>
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(windowW, windowH));

    [Theory]
    [InlineData(900, 800, 0f, 0f, 225f, 800f)] // viewport bottom-left is the window's lower edge
    [InlineData(900, 800, 450f, 800f, 675f, 0f)]
    [InlineData(400, 1000, 100f, 700f, 100f, 155f)]
    [InlineData(400, 1000, 10.5f, 0.25f, 10.5f, 854.75f)]
    [InlineData(1280, 1024, 288f, 512f, 640f, 512f)] // full screen: the screen's centre is the area's
    public void ConvertsBetweenViewportAndWindow(int windowW, int windowH, float vx, float vy, float wx, float wy)
    {
        var box = Letterbox.Fit(windowW, windowH);

        Assert.Equal(new Vector2(wx, wy), box.ToWindow(new Vector2(vx, vy)));
        Assert.Equal(new Vector2(vx, vy), box.ToViewport(new Vector2(wx, wy)));
    }

    [Fact]
    public void ViewportRectangleBecomesWindowRectangleFromItsTopEdge()
    {
        var box = Letterbox.Fit(400, 1000); // area 400x711 at y 144

        Assert.Equal((20f, 144f + 711f - 130f, 50f, 30f), box.ToWindow(new Rect(20, 100, 50, 30)));
    }
}
