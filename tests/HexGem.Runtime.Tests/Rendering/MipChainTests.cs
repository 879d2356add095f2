/*
 * Pins down the byte layout and the averaging of mip chains, for four-byte colour pictures and for
 * two-byte gray and alpha ones. A chain is one buffer with the full picture first and each smaller
 * level straight after it, so the tests slice it at the picture's byte length. The gray and alpha
 * builder is checked both against hand-worked numbers and against the colour builder run on the
 * same picture.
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
        // Each side halves, rounding down, but stays at least 1. For 5x2 the levels are 5x2, 2x1
        // and 1x1: 13 texels, or 52 bytes.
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
        // Colour is weighted by alpha, so the transparent black texels add nothing and the orange
        // stays 255, 128, 0. Alpha is a plain mean: 255 / 4 = 63.75, rounded to 64.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, chain[16..]);
    }

    [Fact]
    public void AStripAveragesAlongItsLengthOnly()
    {
        byte[] strip = [10, 10, 10, 255, 30, 30, 30, 255];
        var chain = MipChain.Build(strip, 1, 2);
        // The width is already 1 and cannot halve, so just the two texels along the height are
        // averaged: (10 + 30) / 2 = 20. The first 8 bytes are the strip itself.
        Assert.Equal(new byte[] { 20, 20, 20, 255 }, chain[8..]);
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(8, 2)]
    [InlineData(7, 5)]
    [InlineData(1, 9)]
    public void GrayAndAlphaMakeTheLevelsTheirColourPictureMakes(int width, int height)
    {
        // glyph-like: many see-through texels, some of them not white, partial edges
        var random = new Random(width * 31 + height);
        var grayAlpha = new byte[width * height * 2];
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            // About a third of the texels are fully transparent and about a quarter get a random
            // gray, so some hidden texels carry a colour that must not leak into smaller levels.
            var alpha = random.Next(3) == 0 ? 0 : random.Next(256);
            var gray = random.Next(4) == 0 ? random.Next(256) : 255;
            (grayAlpha[p * 2], grayAlpha[(p * 2) + 1]) = ((byte)gray, (byte)alpha);
            (rgba[p * 4], rgba[(p * 4) + 1], rgba[(p * 4) + 2], rgba[(p * 4) + 3]) = ((byte)gray, (byte)gray, (byte)gray, (byte)alpha);
        }

        var colour = MipChain.Build(rgba, width, height);
        // Two bytes per texel instead of four, so the same texel count takes half the length.
        var expected = new byte[colour.Length / 2];
        for (var p = 0; p < expected.Length / 2; p++)
        {
            // a gray picture stays gray at every level
            Assert.True(colour[p * 4] == colour[(p * 4) + 1] && colour[p * 4] == colour[(p * 4) + 2], $"texel {p} lost its gray");
            (expected[p * 2], expected[(p * 2) + 1]) = (colour[p * 4], colour[(p * 4) + 3]);
        }

        Assert.Equal(expected, MipChain.BuildGrayAlpha(grayAlpha, width, height));
    }

    /// <summary>
    /// In the 4x2 case the first block gives (10 + 30 + 20 + 40) / 4 = 25, the second (50 + 70 + 60
    /// + 80) / 4 = 65, and the last level (25 + 65) / 2 = 45.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 10, 255, 30, 255, 50, 255, 70, 255, 20, 255, 40, 255, 60, 255, 80, 255 }, 4, 2, new byte[] { 25, 255, 65, 255, 45, 255 })]
    [InlineData(new byte[] { 10, 255, 30, 255, 50, 255, 70, 255, 90, 255, 110, 255, 130, 255, 150, 255 }, 8, 1, new byte[] { 20, 255, 60, 255, 100, 255, 140, 255, 40, 255, 120, 255, 80, 255 })]
    public void AGrayPictureHalvesLevelByLevelToOnePixel(byte[] picture, int width, int height, byte[] smaller)
    {
        var chain = MipChain.BuildGrayAlpha(picture, width, height);
        Assert.Equal(picture, chain[..picture.Length]);
        Assert.Equal(smaller, chain[picture.Length..]);
    }

    [Fact]
    public void AWrongBufferIsRefused()
    {
        // A 2x2 picture needs exactly 16 bytes in colour and 8 in gray and alpha, so one buffer is
        // a byte short and the other twice too long.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
        Assert.Throws<ArgumentException>(() => MipChain.BuildGrayAlpha(new byte[16], 2, 2));
    }
}
