/// <summary>Gems read back from the disk cache are the very pictures that were drawn.</summary>
public class ArtDiskCacheTests
{
    [Fact]
    public void CachedGemsMatchDrawnOnes()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-gemcache-").FullName;
        var drawn = new byte[40 * 40 * 4];
        GemArt.Render(3, 40, drawn);
        try
        {
            ArtDiskCache.Folder = dir;
            var first = GemArt.CreateGemTexture(3, 40);
            Assert.Equal(drawn, first.RawPixels.ToArray());
            var file = Assert.Single(Directory.GetFiles(dir, "gem3-40x40-*.png"));

            var reloaded = new HexGem.Runtime.Rendering.Texture2D(1, 1);
            Assert.True(reloaded.LoadImage(File.ReadAllBytes(file)));
            Assert.Equal(drawn, reloaded.RawPixels.ToArray());
        }
        finally
        {
            ArtDiskCache.Folder = null;
        }
    }
}
