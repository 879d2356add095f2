using HexGem.Runtime;
using HexGem.Runtime.UI;

/// <summary>The rounded panels every menu is drawn with.</summary>
public class RoundedPictureTests
{
    // a panel draws from the small sliced picture: its corners must be the whole picture's
    [Theory]
    [InlineData(860, 84, 30)]
    [InlineData(180, 100, 41)]
    [InlineData(9, 5, 2)]
    [InlineData(40, 200, 60)]
    public void TheSlicedPanelHasTheWholePicturesCornersAroundAWhiteMiddle(int width, int height, int radius)
    {
        var whole = SceneKit.Rounded(width, height, radius).Texture;
        var sliced = SceneKit.RoundedCorners(width, height, radius);
        var r = (int)sliced.Border.X;
        var side = sliced.Texture.Width;
        Assert.Equal(Math.Min(radius, Math.Min(width, height) / 2), r);
        Assert.Equal((r, r, r), ((int)sliced.Border.Y, (int)sliced.Border.Z, (int)sliced.Border.W));
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // the same place in the whole picture: corners at its corners, the middle anywhere
                // between them (a panel exactly two corners wide has no middle to draw)
                var wx = x < r ? x : x >= side - r ? width - (side - x) : width > 2 * r ? width / 2 : -1;
                var wy = y < r ? y : y >= side - r ? height - (side - y) : height > 2 * r ? height / 2 : -1;
                if (wx >= 0 && wy >= 0)
                {
                    Assert.Equal(whole.GetPixel(wx, wy), sliced.Texture.GetPixel(x, y));
                }
            }
        }
    }

    // the sweep reads the element's place from its texture coordinates, which a sliced image bends
    [Theory]
    [InlineData("GameSixGem")]
    [InlineData("Game2048")]
    [InlineData("GameSixPuzzle")]
    public void EveryImageASweepDissolvesIsDrawnWhole(string scene)
    {
        using var host = new HeadlessHost();
        GameBoot.Install(host);
        host.Scenes.Load(scene);
        host.RunFrames(2);
        var swept = host.Scenes.Active.Roots.Concat(host.Scenes.Persistent.Roots)
            .SelectMany(n => n.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(i => i.Material?.Shader == ContentShaders.DirectionalDissolve)
            .ToList();
        Assert.NotEmpty(swept);
        Assert.All(swept, i => Assert.NotEqual(ImageType.Sliced, i.Type));
    }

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
