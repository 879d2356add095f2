/*
 * Samples single pixels of the generated tile, particle and background textures to check their
 * shape, shading and transparency. Each test draws its own texture and shares no state.
 * Coordinates are worked out from the texture size, and row 0 is the bottom row, so a changed size
 * needs new sample points.
 */
namespace HexGem.Tests.Content;

public class TileArtTests
{
    [Fact]
    public void HexTilesArePointyTopHexagonsOnClearGround()
    {
        foreach (var tile in new[] { TileArt.CreateTileTexture(128), TileArt.CreateNumberTileTexture(128) })
        {
            Assert.Equal(1f, tile.GetPixel(64, 64).A);

            // corners at top and bottom, flat sides left and right at 0.866 of the half size
            Assert.True(tile.GetPixel(64, 124).A > 0.9f);
            // The half size is 64 and 64 * 0.866 is about 55, which puts the flat side near x =
            // 8.6: x = 12 is inside, x = 6 outside.
            Assert.True(tile.GetPixel(12, 64).A > 0.9f);
            Assert.True(tile.GetPixel(6, 64).A < 0.05f);
            // This point is within the tile's width and height but beyond its sloping upper edge,
            // so a plain rectangle would fail here.
            Assert.True(tile.GetPixel(20, 120).A < 0.05f);
            Assert.True(tile.GetPixel(0, 0).A < 0.05f);
        }
    }

    [Fact]
    public void NumberTileFaceIsPaleInsideItsTintedGaugeAndTheFrameDark()
    {
        var tile = TileArt.CreateNumberTileTexture(256);
        var face = tile.GetPixel(128, 128);
        // Nine tenths of the way from the centre to the flat side: 128 - 99.8 gives x = 28.
        var frameX = (int)(128 - (128 * 0.866f * 0.9f));
        var frame = tile.GetPixel(frameX, 128);
        Assert.True(face.R > 0.6f && face.G > 0.6f && face.B > 0.6f, $"face {face}");
        Assert.True(frame.R + frame.G + frame.B < 1.2f, $"frame {frame}");

        // the face ends where the shader's tint ends
        var edge = (int)(128 - (128 * 0.866f * TileArt.NumberInnerGauge));
        Assert.True(tile.GetPixel(edge + 3, 128).R > tile.GetPixel(edge - 3, 128).R + 0.2f);
    }

    [Fact]
    public void ParticleFadesOutFromItsCentre()
    {
        var p = TileArt.CreateParticleTexture(64);
        // From the centre, x = 32, to the right border, x = 63.
        var alphas = Enumerable.Range(32, 32).Select(x => p.GetPixel(x, 32).A).ToArray();
        Assert.True(alphas[0] > 0.95f);
        Assert.True(alphas[^1] < 0.01f);
        Assert.All(alphas.Zip(alphas.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
    }

    [Fact]
    public void BackgroundRunsFromNavyAtTheTopToPurpleAtTheBottom()
    {
        var bg = TileArt.CreateBackgroundTexture();
        var top = bg.GetPixel(0, bg.Height - 1);
        var bottom = bg.GetPixel(0, 0);
        Assert.True(top.B > top.R * 2f, $"top {top}");
        Assert.True(bottom.R > top.R + 0.08f && bottom.R > bottom.G * 2f, $"bottom {bottom}");
        Assert.All(bg.GetPixels(), c => Assert.Equal(1f, c.A));
    }
}
