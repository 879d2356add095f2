using System.Numerics;
using HexGem.Runtime.Gestures;
using HexGem.Runtime.Input;

namespace HexGem.Runtime.Tests.Gestures;

/// <summary>A headless host with a gesture system and a journal of recognizer states.</summary>
internal sealed class GestureRig : IDisposable
{
    public GestureRig(float dpi = 100)
    {
        Host = new HeadlessHost();
        System = Host.CreateNode("gestures").AddComponent<GestureSystem>();
        System.UnitMultiplier = dpi;
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public GestureSystem System { get; }

    /// <summary>"name:State" per reported change, in order.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>Unscaled time of each journal entry.</summary>
    public List<float> Times { get; } = [];

    public float Now => Host.Time.UnscaledTime;

    public T Add<T>(T recognizer, string name)
        where T : GestureRecognizer
    {
        recognizer.StateUpdated = g =>
        {
            if (g.State != GestureState.Possible)
            {
                Journal.Add($"{name}:{g.State}");
                Times.Add(Now);
            }
        };
        System.AddGesture(recognizer);
        return recognizer;
    }

    public IEnumerable<string> Ended => Journal.Where(e => e.EndsWith(":Ended", StringComparison.Ordinal));

    public float TimeOf(string entry) => Times[Journal.IndexOf(entry)];

    /// <summary>Press and release with the mouse; returns the release time.</summary>
    public float Tap(Vector2 at, int heldFrames = 1)
    {
        Host.Headless.MouseDown(at);
        Host.RunFrames(heldFrames);
        Host.Headless.MouseUp(at);
        Host.RunFrames(1);
        return Now;
    }

    /// <summary>Mouse stroke: press, <paramref name="steps"/> equal moves one frame each, release.</summary>
    public void Stroke(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Host.Headless.MouseDown(from);
        Host.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            Host.Headless.MouseMove(Vector2.Lerp(from, to, (float)i / steps));
            Host.RunFrames(1);
        }

        if (release)
        {
            Host.Headless.MouseUp(to);
            Host.RunFrames(1);
        }
    }

    /// <summary>One frame of touches given as (finger, position); phases follow from the previous frame.</summary>
    public void Fingers(params (int Id, Vector2 At)[] down) => Frame(down, []);

    /// <summary>One frame in which these fingers lift at their last positions and the others stay.</summary>
    public void Lift(params int[] ids) => Frame(last.Where(kv => !ids.Contains(kv.Key)).Select(kv => (kv.Key, kv.Value)).ToArray(), ids);

    private readonly Dictionary<int, Vector2> last = [];

    /// <summary>One frame with these fingers down and those lifting.</summary>
    public void Frame((int Id, Vector2 At)[] down, int[] lifted)
    {
        var touches = new List<Touch>();
        foreach (var (id, at) in down)
        {
            var phase = !last.TryGetValue(id, out var before) ? TouchPhase.Began : before == at ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch { FingerId = id, Position = at, DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : at - before, Phase = phase });
            last[id] = at;
        }

        foreach (var id in lifted)
        {
            touches.Add(new Touch { FingerId = id, Position = last[id], Phase = TouchPhase.Ended });
            last.Remove(id);
        }

        Host.Headless.Touches([.. touches]);
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
