/// <summary>The rounded panels every menu is drawn with.</summary>
public class RoundedPictureTests
{
    /// <summary>
    /// Besides the two panel sizes, the small cases leave little straight edge: 9 x 5 with radius 2
    /// has 2 + 2 of its 5 rows in the corners, so just one row stays straight.
    /// </summary>
    [Theory]
    [InlineData(860, 84, 30)]
    [InlineData(180, 100, 41)]
    [InlineData(9, 5, 2)]
    [InlineData(12, 9, 3)]
    public void OnlyTheCornersFadeAndAllFourAlike(int width, int height, int radius)
    {
        var texture = SceneKit.Rounded(width, height, radius).Texture;
        var px = texture.RawPixels.ToArray();
        // Four bytes a pixel, row by row, alpha last: at width 9, pixel (2, 1) has its alpha at (9
        // + 2) * 4 + 3 = 47.
        byte Alpha(int x, int y) => px[(((y * width) + x) * 4) + 3];

        Assert.Equal(255, Alpha(width / 2, height / 2));
        Assert.Equal(255, Alpha(width / 2, 0));
        Assert.Equal(255, Alpha(0, height / 2));
        Assert.True(Alpha(0, 0) < 128, "the outermost corner pixel lies outside the rounding");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.Equal(Alpha(x, y), Alpha(width - 1 - x, y));
                Assert.Equal(Alpha(x, y), Alpha(x, height - 1 - y));
            }
        }

        // Red must stay full even where alpha is zero, so the shape lives in alpha alone.
        Assert.All(Enumerable.Range(0, width * height), i => Assert.Equal(255, px[i * 4]));
    }
}
