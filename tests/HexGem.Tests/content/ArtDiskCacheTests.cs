using HexGem.Runtime.Rendering;

/// <summary>Gems read back from the disk cache are the very pictures that were drawn.</summary>
public class ArtDiskCacheTests
{
    [Fact]
    public void CachedGemsMatchDrawnOnesAndReplaceEarlierBuilds()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-gemcache-").FullName;
        var drawn = new byte[40 * 40 * 4];
        GemArt.Render(3, 40, drawn);
        var earlier = Path.Combine(dir, "gem3-40x40-0123456789ab.rgba");
        File.WriteAllBytes(earlier, new byte[drawn.Length]);
        try
        {
            ArtDiskCache.Folder = dir;
            var first = GemArt.CreateGemTexture(3, 40);
            Assert.Equal(drawn, first.RawPixels.ToArray());
            Assert.Single(Directory.GetFiles(dir, "gem3-40x40-*"));
            Assert.False(File.Exists(earlier));

            var reloaded = new Texture2D(40, 40);
            Assert.True(ArtDiskCache.TryLoad("gem3", reloaded));
            Assert.Equal(drawn, reloaded.RawPixels.ToArray());
        }
        finally
        {
            ArtDiskCache.Folder = null;
        }
    }

    [Fact]
    public void AFileCutShortIsNotThePicture()
    {
        var dir = Directory.CreateTempSubdirectory("hexgem-gemcache-").FullName;
        try
        {
            ArtDiskCache.Folder = dir;
            var texture = Texture2D.Solid(8, 8, new HexGem.Runtime.Mathematics.Color(1f, 0f, 0f, 1f));
            ArtDiskCache.Save("cut", texture);
            var file = Assert.Single(Directory.GetFiles(dir));
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);

            var blank = new Texture2D(8, 8);
            Assert.False(ArtDiskCache.TryLoad("cut", blank));
            Assert.All(blank.RawPixels.ToArray(), b => Assert.Equal(0, b));
        }
        finally
        {
            ArtDiskCache.Folder = null;
        }
    }
}
