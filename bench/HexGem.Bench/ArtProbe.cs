using System.Diagnostics;
using HexGem.Runtime;
using HexGem.Runtime.Storage;

/// <summary>
/// What the drawn art costs a start: each picture family timed in turn, against the art cache of
/// the given data folder. Run it twice: the first run draws and fills the cache, the second reads it.
/// </summary>
public static class ArtProbe
{
    public static void Run(string dataFolder)
    {
        // the cache is the run's, so the probe runs on a host of that data folder
        using var host = new HeadlessHost(new StorageFolders(dataFolder, Path.Combine(AppContext.BaseDirectory, "StreamingAssets")));
        var folder = ArtDiskCache.FolderOf(host.Storage);
        var watch = Stopwatch.StartNew();
        void Mark(string what)
        {
            Console.WriteLine($"  {what}: {watch.Elapsed.TotalMilliseconds:F1} ms");
            watch.Restart();
        }

        Console.WriteLine($"art from {folder}");
        _ = TileArt.Background;
        Mark("background");
        _ = TileArt.Tile;
        Mark("hexagon tile");
        _ = GemArt.CreateGemSet(GemArt.KindCount, GemLook.GemPixels);
        Mark("nine gems");
        _ = TileArt.NumberTile;
        Mark("number tile");
        _ = AchieveIcons.Of(AchieveTypeName.新手入门, earned: true);
        Mark("the first achievement badge (a round's first banner)");
        foreach (var type in Enum.GetValues<AchieveTypeName>())
        {
            _ = AchieveIcons.Of(type, earned: true);
        }

        Mark("the other nine badges");
        foreach (var type in Enum.GetValues<AchieveTypeName>())
        {
            _ = AchieveIcons.Of(type, earned: false);
        }

        Mark("their grey copies");
        _ = SoundBank.ButtonClick;
        _ = SoundBank.PageIn;
        _ = SoundBank.PageOut;
        Mark("three sounds");
    }
}
