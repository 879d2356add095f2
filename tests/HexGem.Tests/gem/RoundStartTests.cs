using HexGem.Runtime.Rendering;
using HexNew;

/// <summary>How a round's board comes up: its pictures and the search before the first move.</summary>
public sealed class RoundStartTests
{
    // "continue" with nothing saved for this size plays like a new round
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoardWithoutASaveShowsTheChosenSkinAndIsSearchedBeforeThePlayerMoves(bool load)
    {
        var custom = GemLook.GemTextures(7).Reverse().ToArray();
        using var round = new GemRound(load: load, beforeLoad: host => ChooseCustomSet(host, custom));
        round.Host.RunFrames(1);

        Assert.True(round.Ruler.ruleTask is { IsRunning: true });
        Assert.False(GameRulerSixGemLabyrinth.CanGetInput);
        Assert.All(round.Grid.hexRenderers, h =>
        {
            var tile = h.GetComponent<HexTileForSixGem>()!;
            Assert.Same(custom[tile.itemID], tile.dissolve!.MainTexture);
        });
        Assert.True(round.RunUntilQuiet());
    }

    // a set short of a picture per gem kind is passed over for the default one; a longer set gives its first pictures
    [Theory]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void ACustomSetIsUsedOnlyWhenItHasAPicturePerGemKind(int pictures, bool used)
    {
        var custom = GemLook.GemTextures(pictures);
        using var round = new GemRound(beforeLoad: host => ChooseCustomSet(host, custom));
        round.Host.RunFrames(1);

        var shown = used ? custom : round.Host.Assets.Get<SkinLibraries>().ImageListDataSO7.defaultTexList;
        Assert.All(round.Grid.hexRenderers, h =>
        {
            var tile = h.GetComponent<HexTileForSixGem>()!;
            Assert.InRange(tile.itemID, 0, 6);
            Assert.Same(shown[tile.itemID], tile.dissolve!.MainTexture);
        });
    }

    [Fact]
    public void ARestoredBoardFadesInAndGemsBeyondTheKindsAreNeverScored()
    {
        using var first = new GemRound();
        first.Host.RunFrames(1);
        Assert.True(first.RunUntilQuiet());

        // a damaged save may hold gems the rules keep no set for; three of them in a row stay put
        foreach (var col in new[] { 1, 2, 3 })
        {
            first.Tile(col, 2).Load(first.Ruler.ItemTypeNumber);
        }

        first.Host.Assets.Get<GameSixGemSaveDataSO>().IsStartByLoad = true;
        first.Host.Scenes.Load("GameSixGem");
        first.Host.RunFrames(2);
        var tile = first.Tile(0, 0);
        Assert.InRange(tile.dissolve!.GetFloat(TileMaterials.DissolvePercent), 0f, 0.5f);
        first.Host.RunFrames(60);
        Assert.Equal(1f, tile.dissolve!.GetFloat(TileMaterials.DissolvePercent), 3);

        first.Ruler.RulerByHashSetGlobal();
        Assert.True(first.RunUntilQuiet());
        Assert.Equal(0, first.Ruler.score);
        Assert.Equal(first.Ruler.ItemTypeNumber, first.Tile(2, 2).itemID);
    }

    private static void ChooseCustomSet(HexGem.Runtime.HeadlessHost host, Texture2D[] pictures)
    {
        var library = host.Assets.Get<SkinLibraries>().ImageListDataSO7;
        library.customImageLists.Add(new CustomImageList { pictures = [.. pictures] });
        library.currentUseArrayIndex = 0;
    }
}
