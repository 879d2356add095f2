/*
 * Checks the badge pictures that AchieveIcons makes for each AchieveTypeName value by measuring
 * raw RGBA bytes, four per pixel, so no stored reference picture is needed. Drawn renders a badge
 * into a fresh buffer, while AchieveIcons.Of hands out a shared sprite; one test holds the two
 * equal byte for byte. Differing and Look reduce buffers to shares and means, which the tests then
 * compare with thresholds.
 */
namespace HexGem.Tests.Content;

public class AchieveIconsTests
{
    private const int Size = AchieveIcons.PixelSize;

    private static AchieveTypeName[] All => Enum.GetValues<AchieveTypeName>();

    private static byte[] Drawn(AchieveTypeName type)
    {
        var rgba = new byte[Size * Size * 4];
        AchieveIcons.Render(type, Size, rgba);
        return rgba;
    }

    // share of pixels where some channel differs by more than a quarter of its range
    private static double Differing(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 4; c++)
            {
                // The widest of the four channel gaps decides, alpha included, so two badges of
                // one colour still differ where only one of them covers the pixel.
                d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
            }

            n += d > 64 ? 1 : 0;
        }

        return n / (a.Length / 4.0);
    }

    // alpha-weighted mean brightness and colourfulness (largest minus smallest channel)
    private static (double Luma, double Chroma) Look(ReadOnlySpan<byte> px)
    {
        double luma = 0, chroma = 0, weight = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3] / 255.0;
            var (r, g, b) = (px[i] / 255.0, px[i + 1] / 255.0, px[i + 2] / 255.0);
            luma += ((0.299 * r) + (0.587 * g) + (0.114 * b)) * a;
            chroma += (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) * a;
            weight += a;
        }

        // Weighting by alpha keeps the clear ground out of the means. A picture with no alpha at
        // all would give 0/0, which is NaN, and the comparisons made with it would fail.
        return (luma / weight, chroma / weight);
    }

    [Fact]
    public void EveryPairOfBadgesDiffersInItsPicture()
    {
        var badges = All.Select(Drawn).ToArray();
        for (var i = 0; i < badges.Length; i++)
        {
            for (var j = i + 1; j < badges.Length; j++)
            {
                var share = Differing(badges[i], badges[j]);
                // The share is a fraction of the pixels: 0.04 asks that more than 4 in 100 differ
                // visibly.
                Assert.True(share > 0.04, $"{All[i]} and {All[j]} look alike ({share:P1} of pixels differ)");
            }
        }
    }

    [Fact]
    public void BadgesAreRepeatableDrawnOnceAndSitOnAClearGround()
    {
        foreach (var type in All)
        {
            var earned = AchieveIcons.Of(type, earned: true)!;
            Assert.Equal(Drawn(type), earned.Texture.RawPixels.ToArray());
            Assert.Same(earned, AchieveIcons.Of(type, earned: true));
            Assert.Same(AchieveIcons.Of(type, earned: false), AchieveIcons.Of(type, earned: false));

            var t = earned.Texture;
            Assert.Equal(1f, t.GetPixel(Size / 2, Size / 2).A);
            foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            {
                Assert.True(t.GetPixel(x, y).A < 0.02f, $"{type} is not clear at ({x}, {y})");
            }
        }

        // A value equal to Count has no badge, and the answer to it is null, not an exception.
        Assert.Null(AchieveIcons.Of((AchieveTypeName)AchieveIcons.Count, earned: true));
    }

    [Fact]
    public void ALockedBadgeIsTheSameShapeGreyAndDarker()
    {
        foreach (var type in All)
        {
            var earned = AchieveIcons.Of(type, earned: true)!.Texture.RawPixels;
            var locked = AchieveIcons.Of(type, earned: false)!.Texture.RawPixels;
            // Starting at 3 and stepping by 4 visits the alpha bytes only, so the outline must
            // match exactly while the colours are free to change.
            for (var i = 3; i < earned.Length; i += 4)
            {
                Assert.Equal(earned[i], locked[i]);
            }

            var (lit, dim) = (Look(earned), Look(locked));
            Assert.True(dim.Luma < lit.Luma * 0.75, $"{type} locked is not darker ({dim.Luma:F2} vs {lit.Luma:F2})");
            // Both limits are relative to the earned badge, so a badge that is pale to begin with
            // must still lose two thirds of its colourfulness when locked.
            Assert.True(dim.Chroma < lit.Chroma / 3, $"{type} locked is not grey ({dim.Chroma:F2} vs {lit.Chroma:F2})");
        }
    }
}
