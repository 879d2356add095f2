using System.Numerics;
using System.Runtime.InteropServices;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// Feeds the frame's touches to the registered recognizers, once per frame after pointer routing.
/// A new touch over a scene node is first offered to the capture handler; a captured touch stays
/// with the node and no recognizer sees it. Without a handler's opinion, a node that takes pointer
/// presses (a button, a tile) captures and anything else lets the touch through.
/// Thresholds are in gesture units; one unit is <see cref="PixelsPerUnit"/> pixels.
/// </summary>
public sealed class GestureSystem : Component
{
    /// <summary>The density assumed until something better is known.</summary>
    public const int StandardDpi = 100;

    private readonly List<GestureRecognizer> recognizers = [];
    private readonly Dictionary<int, Finger> fingers = [];
    private readonly List<GestureTouch> frame = [];
    private readonly List<int> stale = [];
    private readonly List<GestureRecognizer> stepping = [];

    /// <summary>Screen density used when the device reports none.</summary>
    public int DefaultDpi { get; set; } = StandardDpi;

    /// <summary>The device's pixels per inch; 0 when unknown.</summary>
    public float DeviceDpi { get; set; }

    /// <summary>Pixels in one gesture unit; 0 makes a unit one inch at the device density.</summary>
    public float UnitMultiplier { get; set; }

    public float PixelsPerUnit => UnitMultiplier > 0 ? UnitMultiplier : DeviceDpi > 0 ? DeviceDpi : DefaultDpi;

    /// <summary>Asked for the node under each new touch.</summary>
    public Func<Node, CaptureDecision>? CaptureGestureHandler { get; set; }

    /// <summary>In the order they were added, which is the order they see each frame.</summary>
    public IReadOnlyList<GestureRecognizer> Recognizers => recognizers;

    public void AddGesture(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (recognizer.System == this)
        {
            return;
        }

        if (recognizer.System is not null)
        {
            throw new InvalidOperationException("a recognizer belongs to one gesture system");
        }

        recognizer.System = this;
        recognizers.Add(recognizer);
    }

    public void RemoveGesture(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (recognizers.Remove(recognizer))
        {
            recognizer.Reset();
            recognizer.System = null;
        }
    }

    /// <summary>True when a new touch at this viewport point would reach the gestures.</summary>
    public bool ReachesGestures(Vector2 point)
    {
        var node = Host.Pointers.Raycast(point);
        if (node is null)
        {
            return true;
        }

        var decision = CaptureGestureHandler?.Invoke(node) ?? CaptureDecision.NoOpinion;
        return decision switch
        {
            CaptureDecision.Capture => false,
            CaptureDecision.PassThrough => true,
            _ => !TakesPresses(node),
        };
    }

    protected internal override void OnActivate() => Host.InputSteps.Add(ProcessFrame);

    protected internal override void OnDeactivate()
    {
        Host.InputSteps.Remove(ProcessFrame);
        fingers.Clear();
        foreach (var r in recognizers)
        {
            r.Reset();
        }
    }

    private static bool TakesPresses(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is IPointerDownHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler && c.IsActiveAndEnabled)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void ProcessFrame()
    {
        var now = Host.Time.UnscaledTime;
        var frameNumber = Host.Time.FrameCount;
        frame.Clear();
        var touches = Host.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began)
            {
                fingers[t.FingerId] = new Finger(t.Position, now, !ReachesGestures(t.Position));
            }

            if (!fingers.TryGetValue(t.FingerId, out var f))
            {
                // pressed while the system was off: not ours
                continue;
            }

            f.Seen = frameNumber;
            var lifted = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (!f.Captured)
            {
                var previous = t.Phase == TouchPhase.Began ? t.Position : f.Last;
                frame.Add(new GestureTouch(t.FingerId, t.Position, previous, f.Start, f.StartTime, t.Phase));
            }

            f.Last = t.Position;
            if (lifted)
            {
                fingers.Remove(t.FingerId);
            }
        }

        // a finger the platform stopped reporting is treated as cancelled
        stale.Clear();
        foreach (var (id, f) in fingers)
        {
            if (f.Seen != frameNumber)
            {
                stale.Add(id);
                if (!f.Captured)
                {
                    frame.Add(new GestureTouch(id, f.Last, f.Last, f.Start, f.StartTime, TouchPhase.Canceled));
                }
            }
        }

        foreach (var id in stale)
        {
            fingers.Remove(id);
        }

        frame.Sort(static (a, b) => a.StartTime != b.StartTime ? a.StartTime.CompareTo(b.StartTime) : a.Id.CompareTo(b.Id));
        var dt = Host.Time.UnscaledDeltaTime;
        // a snapshot: a state callback may add or remove recognizers
        stepping.Clear();
        stepping.AddRange(recognizers);
        var span = CollectionsMarshal.AsSpan(frame);
        foreach (var r in stepping)
        {
            r.Step(span, now, dt);
        }

        stepping.Clear();
    }

    private sealed class Finger(Vector2 start, float startTime, bool captured)
    {
        public Vector2 Start { get; } = start;

        public float StartTime { get; } = startTime;

        public bool Captured { get; } = captured;

        public Vector2 Last { get; set; } = start;

        public int Seen { get; set; }
    }
}
