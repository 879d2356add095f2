/*
 * Drives gesture input in a headless host for tests: the constructor loads a scene with a camera
 * and a GestureInput, and the methods feed in mouse or touch input and run frames so that it takes
 * effect. The optional build callback runs inside the scene builder, after the GestureInput node
 * is made. Fingers remembers the touches of its previous call, so its calls form one sequence; Tap
 * and Stroke use the mouse and leave that memory alone.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;

/// <summary>A loaded scene with a camera and a node carrying <see cref="GestureInput"/>, plus scripted fingers.</summary>
internal sealed class GestureScene : IDisposable
{
    private readonly Dictionary<int, Vector2> fingers = [];

    public GestureScene(Action<HeadlessHost>? build = null)
    {
        AppState.Reset();
        Host = new HeadlessHost();
        Host.Scenes.Register("gestures", h =>
        {
            SceneKit.Camera(h);
            h.CreateNode("GestureInput").AddComponent<GestureInput>();
            build?.Invoke(Host);
        });
        Host.Scenes.Load("gestures");
        Host.RunFrames(1);
        Input = Host.FindObjectOfType<GestureInput>()!;
    }

    public HeadlessHost Host { get; }

    public GestureInput Input { get; }

    public GameSettingSO Settings => Host.Assets.Get<GameSettingSO>();

    public float Now => Host.Time.UnscaledTime;

    public void Tap(Vector2 at)
    {
        Host.Headless.MouseDown(at);
        Host.Headless.MouseUp(at);
        Host.RunFrames(2);
    }

    /// <summary>Press, move in equal steps one frame each, release.</summary>
    public void Stroke(Vector2 from, Vector2 to, int steps = 1)
    {
        Host.Headless.MouseDown(from);
        Host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional: 4 steps land at 0.25, 0.5, 0.75 and 1 of the
            // way.
            Host.Headless.MouseMove(Vector2.Lerp(from, to, (float)i / steps));
            Host.RunFrames(1);
        }

        Host.Headless.MouseUp(to);
        Host.RunFrames(1);
    }

    /// <summary>One frame with these fingers down (phases follow from the previous frame); others lift.</summary>
    public void Fingers(params (int Id, Vector2 At)[] down)
    {
        var touches = new List<Touch>();
        foreach (var (id, at) in down)
        {
            var phase = !fingers.TryGetValue(id, out var before) ? TouchPhase.Began : before == at ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch { FingerId = id, Position = at, Phase = phase });
        }

        // This must run before the dictionary is refilled, as it still holds the previous call's
        // fingers. After Fingers((0, a)), an empty call sends finger 0 as Ended at a.
        foreach (var (id, at) in fingers)
        {
            if (!down.Any(d => d.Id == id))
            {
                touches.Add(new Touch { FingerId = id, Position = at, Phase = TouchPhase.Ended });
            }
        }

        fingers.Clear();
        foreach (var (id, at) in down)
        {
            fingers[id] = at;
        }

        Host.Headless.Touches([.. touches]);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
