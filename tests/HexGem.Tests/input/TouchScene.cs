using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Input;

/// <summary>
/// A loaded scene with the game's touch effects made before the camera (as every scene builder
/// has them), a menu-sized camera, optionally a gesture input, and scripted fingers.
/// </summary>
internal sealed class TouchScene : IDisposable
{
    private static readonly HashSet<string> EffectSources = ["ClickVFX", "Flash", "Ring", "SwipeVFX"];

    public TouchScene(bool gestures = false, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        AppState.Reset();
        FrameTime = frameTime;
        Host = new HeadlessHost();
        Host.Scenes.Register("touch", h =>
        {
            TouchEffects.Build(h);
            SceneKit.Camera(h);
            if (gestures)
            {
                SceneKit.Gestures(h);
            }
        });
        Host.Scenes.Load("touch");
        Host.RunFrames(1, frameTime);
        Vfx = Host.FindObjectOfType<TouchVFX>()!;
    }

    public HeadlessHost Host { get; }

    public TouchVFX Vfx { get; }

    public float FrameTime { get; }

    public bool ClickShown => Vfx.clickVFX!.ActiveSelf;

    public bool SwipeShown => Vfx.swipeVFX!.ActiveSelf;

    /// <summary>Quads the touch effects added to the last frame.</summary>
    public static int EffectQuads(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var n = 0;
        foreach (var item in host.DrawList.Items)
        {
            n += item.Source is { } s && EffectSources.Contains(s) ? 1 : 0;
        }

        return n;
    }

    public void Frames(int n) => Host.RunFrames(n, FrameTime);

    /// <summary>Frames with these fingers held still, the first frame being their touch-down.</summary>
    public void Hold(int frames, params Vector2[] fingers)
    {
        for (var f = 0; f < frames; f++)
        {
            var touches = fingers.Select((at, id) => new Touch { FingerId = id, Position = at, Phase = f == 0 ? TouchPhase.Began : TouchPhase.Stationary });
            Host.Headless.Touches([.. touches]);
            Frames(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
