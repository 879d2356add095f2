using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using StbImageWriteSharp;

namespace HexGem.Runtime.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void PngRoundTripKeepsPixelsAndRowOrder()
    {
        var source = new Texture2D(3, 2);
        source.SetPixel(0, 0, Color.red);
        source.SetPixel(2, 1, Color.blue);

        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(source.EncodeToPNG()));

        Assert.Equal((3, 2), (copy.Width, copy.Height));
        Assert.Equal(Color.red, copy.GetPixel(0, 0));
        Assert.Equal(Color.blue, copy.GetPixel(2, 1));
    }

    // a picture copied only in part: the segment lengths in its header point past the end
    [Theory]
    [InlineData("FFD8FFE3E5")]
    [InlineData("FFD8FFE000104A46")]
    public async Task CutOffJpegHeadersAreRejectedPromptly(string hex)
    {
        var texture = new Texture2D(2, 2);
        var decode = Task.Run(() => texture.LoadImage(Convert.FromHexString(hex)));

        Assert.False(await decode.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task EveryCutOfARealJpegIsDecodedOrRejectedPromptly()
    {
        var pixels = new byte[16 * 16 * 4];
        new Random(3).NextBytes(pixels);
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, 16, 16, ColorComponents.RedGreenBlueAlpha, encoded, 90);
        var jpg = encoded.ToArray();

        var decodeAll = Task.Run(() =>
        {
            for (var n = 0; n <= jpg.Length; n++)
            {
                new Texture2D(1, 1).LoadImage(jpg[..n]);
            }

            return new Texture2D(1, 1).LoadImage(jpg);
        });

        Assert.True(await decodeAll.WaitAsync(TimeSpan.FromSeconds(30)));
    }
}
