/*
 * Tests single tiles on a bare headless host, without a board or a round. TileNode builds an
 * inactive node, a test or GemTile adds the tile component and its fields, and only then is the
 * node activated. Frames are then run by hand, at 60 per second, to follow the respawn dissolve.
 * The number tile needs no frames, as its material and sparkle are read right after SetNewValue.
 */
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexNew;

public sealed class TileTests
{
    /// <summary>
    /// The node is returned inactive so that a tile's fields can be filled before it wakes. The
    /// caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, Node Node) TileNode()
    {
        var host = new HeadlessHost(seed: 3);
        var node = host.CreateNode("Tile");
        node.SetActive(false);
        node.AddComponent<Hex>();
        node.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.Default, "Face"), new Material(Shader.Default, "Dissolve")];
        return (host, node);
    }

    /// <summary>
    /// Sprites are assigned before activation, and there is one per gem kind, so an itemID can
    /// index them.
    /// </summary>
    private static HexTileForSixGem GemTile(Node node, int kinds)
    {
        var tile = node.AddComponent<HexTileForSixGem>();
        tile.sprites = [.. GemLook.GemTextures(kinds).Select(Sprite.FromTexture)];
        node.SetActive(true);
        return tile;
    }

    [Fact]
    public void ARespawnDissolvesSwapsThePictureAfterTheDissolveTimeAndReCreates()
    {
        var (host, node) = TileNode();
        using var _ = host;
        var tile = GemTile(node, 9);
        var shownBefore = tile.dissolve!.MainTexture;
        var percents = new List<float>();
        var swapFrame = -1;

        tile.SpawnNewItem(0.5f);
        // itemID already names the new gem here, though the old picture stays up until the
        // dissolve has run down.
        var newPicture = TilePictures.TextureOf(tile.sprites[tile.itemID]!);
        for (var frame = 1; frame <= 80; frame++)
        {
            host.RunFrames(1);
            percents.Add(tile.dissolve.GetFloat(TileMaterials.DissolvePercent));
            // The draw may repeat the old gem. Both pictures are then the same, no swap can be
            // seen and swapFrame stays at -1, so the range check below is skipped.
            if (swapFrame < 0 && tile.dissolve.MainTexture == newPicture && newPicture != shownBefore)
            {
                swapFrame = frame;
            }
        }

        // half a second down to nothing, the picture swaps unseen, half a second back up
        var lowest = percents.IndexOf(percents.Min());
        Assert.True(percents.Min() <= 0f);
        // Half a second is 30 frames. The list starts at index 0 for frame 1, so the low point is
        // expected near index 29.
        Assert.InRange(lowest, 28, 34);
        if (newPicture != shownBefore)
        {
            Assert.InRange(swapFrame, 30, 36);
        }

        Assert.True(percents[^1] >= 1f);
        Assert.False(tile.effectTask!.IsRunning);
    }

    [Fact]
    public void ASecondRespawnStopsTheFirstAndADissolveLeftAloneEndsFullyShown()
    {
        var (host, node) = TileNode();
        using var _ = host;
        var tile = GemTile(node, 5);
        tile.SpawnNewItem(0.5f);
        var first = tile.spawnTask!;
        host.RunFrames(10);
        tile.SpawnNewItem(0.5f);
        Assert.False(first.IsRunning);
        // 90 frames are 1.5 s, enough for the second respawn's full second.
        host.RunFrames(90);
        Assert.Same(TilePictures.TextureOf(tile.sprites[tile.itemID]!), tile.dissolve!.MainTexture);
        Assert.True(tile.dissolve.GetFloat(TileMaterials.DissolvePercent) >= 1f);

        tile.Dissolve(0.2f);
        // 30 frames are 0.5 s, more than twice the dissolve time, and the value must land on
        // exactly 1.
        host.RunFrames(30);
        Assert.Equal(1f, tile.dissolve.GetFloat(TileMaterials.DissolvePercent));
    }

    [Fact]
    public void ATapWithInputOffBroadcastsNothing()
    {
        var (host, node) = TileNode();
        using var _ = host;
        AppState.Reset();
        var tile = GemTile(node, 5);
        var heard = 0;
        EventCenter.AddListener<OffsetCoord>(EventType.Rotate, _ => heard++);
        GameRulerSixGemLabyrinth.CanGetInput = false;
        // Null event data works only as long as OnPointerClick does not read it.
        tile.OnPointerClick(null!);
        Assert.Equal(0, heard);
        GameRulerSixGemLabyrinth.CanGetInput = true;
        tile.OnPointerClick(null!);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// The burst is the value divided by 1024: 2048 gives 2 and 20480 gives 10. 512 takes the
    /// highlight material but starts no sparkles.
    /// </summary>
    [Theory]
    [InlineData(-5, "Empty", false, 0, 0u)]
    [InlineData(8, "Normal", false, 0, 2u)]
    [InlineData(512, "High", false, 0, 2u)]
    [InlineData(2048, "High", true, 2, 2u)]
    [InlineData(20480, "High", true, 10, 2u)]
    public void ANumberPicksItsMaterialAndSparkles(int value, string material, bool sparkles, int burst, uint layer)
    {
        var (host, node) = TileNode();
        using var _ = host;
        var vfx = host.CreateNode("Sparkle", node).AddComponent<ParticleBurst>();
        var tile = node.AddComponent<HexTileForAnimation>();
        tile.material_Normal = new Material(Shader.Default, "Normal");
        tile.material_HighLight = new Material(Shader.Default, "High");
        tile.material_Noitem = new Material(Shader.Default, "Empty");
        tile.vfxForHighScore = vfx;
        // Only the red part differs between entries, in steps of 1/8, so a wrong index shows up as
        // a wrong colour.
        tile.colors = [.. Enumerable.Range(1, 8).Select(i => new Color(i / 8f, 0f, 0f, 1f))];
        node.SetActive(true);

        tile.SetNewValue(value);

        Assert.Equal(material, tile.meshRenderer!.SharedMaterial!.Name);
        Assert.Equal(sparkles, vfx.IsPlaying);
        Assert.Equal(burst, vfx.BurstCount);
        Assert.Equal(layer, tile.meshRenderer.RenderingLayerMask);
        // The negative input -5 is stored as -1, not as given.
        Assert.Equal(value < 0 ? -1 : value, tile.valueFor2048);
        Assert.Equal(tile.valueFor2048, tile.tempvalueFor2048);
        if (value == 8)
        {
            // 8 is 2 to the power of 3 and takes the third colour, at index 2.
            Assert.Equal(tile.colors[2], tile.meshRenderer.Material!.GetColor(TileMaterials.InnerColor));
        }
    }

    [Fact]
    public void FiveTwelveLeavesTheSparkleAsItWas()
    {
        var (host, node) = TileNode();
        using var _ = host;
        var vfx = host.CreateNode("Sparkle", node).AddComponent<ParticleBurst>();
        var tile = node.AddComponent<HexTileForAnimation>();
        tile.material_HighLight = new Material(Shader.Default, "High");
        tile.vfxForHighScore = vfx;
        node.SetActive(true);
        tile.SetNewValue(4096);
        tile.SetNewValue(512);
        Assert.True(vfx.IsPlaying);
        // 4096 / 1024 = 4 is still the count, so 512 neither stopped the burst nor set a new one.
        Assert.Equal(4, vfx.BurstCount);
    }
}
