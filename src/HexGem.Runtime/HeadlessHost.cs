using System.Numerics;
using HexGem.Runtime.Platform;
using HexGem.Runtime.Storage;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime;

/// <summary>
/// The host without a window, on a manual clock: tests and benchmarks step frames, script
/// input and read the recorded draw list.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(StorageFolders? storage = null, int? seed = 1234, int width = 540, int height = 960)
        : this(new HeadlessPlatform(width, height), new ManualClock(), storage, seed)
    {
    }

    private HeadlessHost(HeadlessPlatform platform, ManualClock clock, StorageFolders? storage, int? seed)
        : base(platform, clock, storage ?? TempStorage(), seed)
    {
        Headless = platform;
        Clock = clock;
        RethrowComponentErrors = true;
        ownsDataFolder = storage is null;
    }

    private readonly bool ownsDataFolder;

    public HeadlessPlatform Headless { get; }

    public ManualClock Clock { get; }

    public void RunFrames(int frames, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameTime);
            RunFrame();
        }
    }

    /// <summary>Steps frames until the condition holds; false if it never did within the bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameTime = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Clock.Advance(frameTime);
            RunFrame();
        }

        return condition();
    }

    /// <summary>Queues a press and, one frame later, a release at a viewport point.</summary>
    public void Click(Vector2 point)
    {
        Headless.MouseDown(point);
        Headless.MouseUp(point);
    }

    /// <summary>Runs the two frames of a click at a viewport point.</summary>
    public void ClickAndRun(Vector2 point)
    {
        Click(point);
        RunFrames(2);
    }

    // test runs make hundreds of hosts; each one's scratch data folder goes with it
    protected override void OnDisposed()
    {
        if (!ownsDataFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Storage.PersistentDataPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder still in use elsewhere is left for the system's temp clean-up
        }
    }

    private static StorageFolders TempStorage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexgem-tests", Guid.NewGuid().ToString("N"));
        return new StorageFolders(dir, Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
    }
}
