/*
 * Checks that a registry with a store attached fills assets from their saved files and writes them
 * back when its host ends. One host loads a count of 10 and quits, then a second host over the
 * same folder reads what the first left behind.
 */
using HexGem.Runtime.Assets;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Assets;

public class StoredRegistryTests
{
    [Fact]
    public void AssetsAreRestoredWhenMadeAndWhatDeactivationChangesAtQuitIsWritten()
    {
        using var folder = new StoreFolder();
        folder.Write(folder.File, StoreFolder.Good(10));
        var early = new HeadlessHost(folder.Storage);
        var before = early.Assets.Get<Tally>();
        // The tally exists before the store is attached, so the store has to fill that same
        // instance.
        early.Assets.UseStore(AssetStore.Open(folder.Storage));
        Assert.Equal(10, before.Count);
        Assert.Same(before, early.Assets.Get<Tally>());

        early.Scenes.Register("S", h => h.CreateNode("Keeper").AddComponent<CountOnLeave>());
        early.Scenes.Load("S");
        early.RunFrames(2);
        // Disposal deactivates the keeper node, raising the count from 10 to 11, so saving has to
        // come after deactivation.
        early.Dispose();

        var next = new HeadlessHost(folder.Storage);
        next.Assets.UseStore(AssetStore.Open(folder.Storage));
        using (next)
        {
            Assert.Equal(11, next.Assets.Get<Tally>().Count);
        }
    }

    private sealed class CountOnLeave : Component
    {
        protected internal override void OnDeactivate() => Host.Assets.Get<Tally>().Count++;
    }
}
