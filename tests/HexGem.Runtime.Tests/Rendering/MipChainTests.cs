/*
 * Checks the mip chain built from an RGBA byte picture: its level count, its total size, how
 * texels are averaged, and the refusal of a buffer that does not fit the stated size. The full
 * picture comes first in the chain, followed by the smaller levels.
 */
using HexGem.Runtime.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(192, 192, 8)]
    [InlineData(5, 2, 3)]
    [InlineData(1, 8, 4)]
    public void LevelsHalveDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var total = 0;
        // Sides halve rounding down but stop at 1: 5x2, 2x1, 1x1 is 13 texels, or 52 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        Assert.Equal(total, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void SeeThroughPixelsDoNotDarkenTheEdgeAndAlphaIsAveraged()
    {
        // a 2x2 picture: one opaque orange texel, three fully transparent black ones
        byte[] picture =
        [
            255, 128, 0, 255, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0,
        ];
        var chain = MipChain.Build(picture, 2, 2);
        Assert.Equal(picture, chain[..16]);
        // Colour is weighted by alpha, so the orange survives whole, while alpha is a plain mean:
        // 255 / 4 rounds to 64.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, chain[16..]);
    }

    [Fact]
    public void AStripAveragesAlongItsLengthOnly()
    {
        byte[] strip = [10, 10, 10, 255, 30, 30, 30, 255];
        var chain = MipChain.Build(strip, 1, 2);
        Assert.Equal(new byte[] { 20, 20, 20, 255 }, chain[8..]);
    }

    [Fact]
    public void AWrongBufferIsRefused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
}
