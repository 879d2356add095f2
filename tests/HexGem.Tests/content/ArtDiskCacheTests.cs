/*
 * Tests the art cache through the real files it leaves on disk: a round trip, a file cut short,
 * damaged files and leftovers of an interrupted write. xunit builds a new instance for each test
 * case, so each gets its own data folder, which Dispose gives up afterwards. The art methods save
 * to that folder as they draw; the tests then look at or damage the file and ask TryLoad whether
 * it still counts.
 */
using HexGem.Runtime.Rendering;

/// <summary>Gems read back from the disk cache are the very pictures that were drawn.</summary>
public sealed class ArtDiskCacheTests : IDisposable
{
    // the cache is the run's: the one in this run's data folder
    private readonly TempDataFolder run = new();

    private string Dir => ArtDiskCache.FolderOf(run.Host.Storage);

    public void Dispose() => run.Dispose();

    [Fact]
    public void CachedGemsMatchDrawnOnesAndReplaceEarlierBuilds()
    {
        var drawn = new byte[40 * 40 * 4];
        GemArt.Render(3, 40, drawn);
        Directory.CreateDirectory(Dir);
        // Same picture name and size as the gem drawn below, under another suffix. It has the full
        // pixel length, and creating the gem must still remove it, leaving one file for the
        // pattern.
        var earlier = Path.Combine(Dir, "gem3-40x40-0123456789ab.rgba");
        File.WriteAllBytes(earlier, new byte[drawn.Length]);

        var first = GemArt.CreateGemTexture(3, 40);
        Assert.Equal(drawn, first.RawPixels.ToArray());
        Assert.Single(Directory.GetFiles(Dir, "gem3-40x40-*"));
        Assert.False(File.Exists(earlier));

        // A separate blank texture proves that the pixels come from the file and not from the
        // object just created.
        var reloaded = new Texture2D(40, 40);
        Assert.True(ArtDiskCache.TryLoad("gem3", reloaded));
        Assert.Equal(drawn, reloaded.RawPixels.ToArray());
    }

    [Fact]
    public void AFileCutShortIsNotThePicture()
    {
        var texture = Texture2D.Solid(8, 8, new HexGem.Runtime.Mathematics.Color(1f, 0f, 0f, 1f));
        ArtDiskCache.Save("cut", texture);
        var file = Assert.Single(Directory.GetFiles(Dir));
        // The pixels alone of an 8 by 8 RGBA picture take 256 bytes, so 100 bytes cannot hold
        // them.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);

        var blank = new Texture2D(8, 8);
        Assert.False(ArtDiskCache.TryLoad("cut", blank));
        // A refused load must leave the target as it was, with no part of the file copied in.
        Assert.All(blank.RawPixels.ToArray(), b => Assert.Equal(0, b));
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("zeroed")]
    [InlineData("one bit flipped")]
    public void AWholeButWrongFileIsDrawnAnewNotShown(string damage)
    {
        var drawn = TileArt.CreateParticleTexture(24).RawPixels.ToArray();
        var file = Assert.Single(Directory.GetFiles(Dir));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "random bytes":
                // The seed is fixed, so each run writes the same bytes. As in the other two cases
                // the length stays right, so a check of the length alone would not notice the
                // damage.
                new Random(9).NextBytes(bytes);
                break;
            case "zeroed":
                Array.Clear(bytes);
                break;
            default:
                bytes[bytes.Length / 3] ^= 0x10;
                break;
        }

        File.WriteAllBytes(file, bytes);

        var probe = new Texture2D(24, 24);
        Assert.False(ArtDiskCache.TryLoad("Particle", probe));
        Assert.All(probe.RawPixels.ToArray(), b => Assert.Equal(0, b));
        // TryLoad also deletes the file it refuses. This has to be checked before the next
        // CreateParticleTexture, which writes a new one.
        Assert.False(File.Exists(file));

        // the next start draws it again and caches a good copy
        Assert.Equal(drawn, TileArt.CreateParticleTexture(24).RawPixels.ToArray());
        var again = new Texture2D(24, 24);
        Assert.True(ArtDiskCache.TryLoad("Particle", again));
        Assert.Equal(drawn, again.RawPixels.ToArray());
    }

    [Fact]
    public void HalfWrittenFilesOfEarlierRunsAreSweptAtStart()
    {
        Directory.CreateDirectory(Dir);
        var left = Path.Combine(Dir, "gem3-40x40-0123456789ab.rgba.4242.tmp");
        var picture = Path.Combine(Dir, "gem3-40x40-0123456789ab.rgba");
        File.WriteAllBytes(left, []);
        File.WriteAllBytes(picture, [1, 2, 3]);

        // Start-up removes the .tmp file but keeps the finished name, although its three bytes are
        // no picture: the sweep does not judge content.
        GameBoot.Install(run.Host);
        Assert.False(File.Exists(left));
        Assert.True(File.Exists(picture));
    }
}
