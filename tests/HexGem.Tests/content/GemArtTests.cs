/*
 * Checks the gem pictures by their pixels: each kind must be told from the others by colour and by
 * outline, sit on a clear ground, and come out the same each time it is drawn. MeanColour and Mask
 * reduce a picture to one colour and one yes-or-no per pixel, which the pairwise test compares.
 * The later tests cover how CreateGemTexture reuses textures by kind and size, and how
 * CreateGemSet builds on it.
 */
using HexGem.Runtime.Rendering;

namespace HexGem.Tests.Content;

public class GemArtTests
{
    private static byte[] Pixels(Texture2D t) => t.RawPixels.ToArray();

    private static (double R, double G, double B) MeanColour(byte[] px)
    {
        double r = 0, g = 0, b = 0, w = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3] / 255.0;
            r += px[i] / 255.0 * a;
            g += px[i + 1] / 255.0 * a;
            b += px[i + 2] / 255.0 * a;
            w += a;
        }

        // Dividing by the summed alpha keeps clear pixels from darkening the mean: one opaque red
        // pixel beside a clear one still gives (1, 0, 0).
        return (r / w, g / w, b / w);
    }

    // The gem body, leaving out the half-transparent drop shadow.
    private static bool[] Mask(byte[] px) => [.. Enumerable.Range(0, px.Length / 4).Select(i => px[(i * 4) + 3] > 190)];

    [Theory]
    [InlineData(64)]
    [InlineData(192)]
    public void EveryPairOfKindsDiffersInColourAndInOutline(int size)
    {
        var gems = GemArt.CreateGemSet(GemArt.KindCount, size).Select(s => Pixels(s.Texture)).ToArray();
        var colours = gems.Select(MeanColour).ToArray();
        var masks = gems.Select(Mask).ToArray();
        for (var i = 0; i < gems.Length; i++)
        {
            for (var j = i + 1; j < gems.Length; j++)
            {
                var (a, b) = (colours[i], colours[j]);
                // Straight-line distance with channels from 0 to 1. Two gems that differ only by
                // 0.10 in red would fail the limit below, by 0.15 they would pass.
                var colourDistance = Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
                Assert.True(colourDistance > 0.12, $"{GemArt.KindNames[i]} and {GemArt.KindNames[j]} look alike in colour ({colourDistance:F3})");

                var differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                var union = masks[i].Zip(masks[j]).Count(p => p.First || p.Second);
                // The share of the joint area that only one gem covers. Two masks of 100 pixels
                // with 95 in common differ in 10 of 105, about 0.095, and fail; with 90 in common
                // it is 20 of 110, about 0.18, and they pass.
                var shapeDistance = differ / (double)union;
                Assert.True(shapeDistance > 0.12, $"{GemArt.KindNames[i]} and {GemArt.KindNames[j]} share an outline ({shapeDistance:F3})");
            }
        }
    }

    [Fact]
    public void GemsSitOnATransparentGroundWithAnOpaqueCentre()
    {
        const int size = 96;
        for (var kind = 0; kind < GemArt.KindCount; kind++)
        {
            var t = GemArt.CreateGemTexture(kind, size);
            // The four corners and the middle of two edges, so a gem may not touch the border
            // there.
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1), (size / 2, 0), (0, size / 2) })
            {
                Assert.True(t.GetPixel(x, y).A < 0.02f, $"{GemArt.KindNames[kind]} is not clear at ({x}, {y})");
            }

            Assert.Equal(1f, t.GetPixel(size / 2, size / 2).A);

            // edges are antialiased: some pixels are partly covered
            var partial = Pixels(t).Where((_, i) => i % 4 == 3).Count(a => a is > 20 and < 235);
            // The count above takes each fourth byte, the alpha, when it is neither nearly clear
            // nor nearly solid. More than 96 such pixels are needed at this size.
            Assert.True(partial > size, $"{GemArt.KindNames[kind]} has hard edges");
        }
    }

    [Fact]
    public void DrawingIsRepeatableAndCachedPerKindAndSize()
    {
        const int size = 80;
        for (var kind = 0; kind < GemArt.KindCount; kind++)
        {
            var first = new byte[size * size * 4];
            var second = new byte[size * size * 4];
            GemArt.Render(kind, size, first);
            GemArt.Render(kind, size, second);
            // Two separate buffers show that Render itself repeats; comparing only textures would
            // prove little, as CreateGemTexture returns the same object again.
            Assert.Equal(first, second);
            Assert.Equal(first, Pixels(GemArt.CreateGemTexture(kind, size)));
        }

        Assert.Same(GemArt.CreateGemTexture(2, size), GemArt.CreateGemTexture(2, size));
        // One pixel more in size is already another texture.
        Assert.NotSame(GemArt.CreateGemTexture(2, size), GemArt.CreateGemTexture(2, size + 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void SetHoldsTheFirstKindsInOrder(int count)
    {
        var set = GemArt.CreateGemSet(count, 48);
        Assert.Equal(count, set.Length);
        for (var kind = 0; kind < count; kind++)
        {
            // The set wraps the shared textures and makes no copies, so a change to one would show
            // in each set that uses it.
            Assert.Same(GemArt.CreateGemTexture(kind, 48), set[kind].Texture);
            // 48 pixels become 0.48 world units, which is 100 pixels to the unit.
            Assert.Equal(0.48f, set[kind].WorldSize.X, 4);
        }
    }

    /// <summary>
    /// 0 and 10 lie just outside the counts from 1 to 9 that the test above accepts.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void SetSizeOutsideTheKindsIsRefused(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GemArt.CreateGemSet(count));
}
