using System.Numerics;
using System.Runtime.InteropServices;

namespace HexGem.Runtime.Gestures;

/// <summary>
/// Base of the recognizers. Every frame the gesture system hands each registered recognizer the
/// touches that reached the gestures; the recognizer moves through its states and reports every
/// change, and every executing update, to <see cref="StateUpdated"/>.
/// <para>Fail links: a recognizer that requires another to fail holds a recognised gesture in
/// <see cref="GestureState.EndPending"/> until that one fails, and fails itself (with whatever
/// waits on it) when that one succeeds.</para>
/// <para>Exclusivity: a gesture cannot begin or end while another recognizer of the same system is
/// running (began or executing), unless the two may run at the same time.</para>
/// <para>After it ends or fails, a recognizer ignores the touches still down until they lift.</para>
/// </summary>
public abstract class GestureRecognizer
{
    private readonly List<GestureRecognizer> required = [];
    private readonly List<GestureRecognizer> dependents = [];
    private readonly HashSet<GestureRecognizer> together = [];
    private readonly HashSet<GestureRecognizer> failedWhilePending = [];
    private readonly HashSet<int> ignored = [];
    private readonly HashSet<int> held = [];
    private readonly List<GestureTouch> visible = [];
    private readonly List<int> lifted = [];

    public GestureState State { get; private set; } = GestureState.Possible;

    /// <summary>Called on every state change, and on every executing update (a frame in which the tracked fingers moved).</summary>
    public Action<GestureRecognizer>? StateUpdated { get; set; }

    public int MinimumNumberOfTouches { get; set; } = 1;

    public int MaximumNumberOfTouches { get; set; } = int.MaxValue;

    /// <summary>Centre of the tracked touches, in viewport pixels.</summary>
    public Vector2 FocusPosition { get; protected set; }

    /// <summary>Where the gesture started, in viewport pixels.</summary>
    public Vector2 StartFocusPosition { get; protected set; }

    /// <summary>Focus movement since the previous update, in pixels.</summary>
    public Vector2 Delta { get; protected set; }

    /// <summary>Focus speed in pixels per second, as of the last frame the touches were down.</summary>
    public Vector2 Velocity { get; protected set; }

    /// <summary>The system this recognizer is registered with.</summary>
    public GestureSystem? System { get; internal set; }

    /// <summary>Seconds on the gesture clock (real time, unaffected by the game's time scale).</summary>
    protected float Now { get; private set; }

    protected float DeltaTime { get; private set; }

    /// <summary>True while a tap sequence or similar is half done without a finger down.</summary>
    protected virtual bool HoldsProgress => false;

    /// <summary>Makes this recognizer wait for <paramref name="other"/> to fail before it may succeed.</summary>
    public void RequireGestureRecognizerToFail(GestureRecognizer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this)
        {
            throw new ArgumentException("a recognizer cannot wait for itself", nameof(other));
        }

        if (!required.Contains(other))
        {
            required.Add(other);
            other.dependents.Add(this);
        }
    }

    /// <summary>Lets the two recognizers run at the same time (both ways).</summary>
    public void AllowSimultaneousExecution(GestureRecognizer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        together.Add(other);
        other.together.Add(this);
    }

    public bool RunsTogetherWith(GestureRecognizer other) => together.Contains(other);

    /// <summary>Back to possible; the touches down now are ignored until they lift.</summary>
    public void Reset()
    {
        ignored.UnionWith(held);
        Restart();
    }

    internal void Step(ReadOnlySpan<GestureTouch> touches, float now, float deltaTime)
    {
        Now = now;
        DeltaTime = deltaTime;
        if (State == GestureState.Possible)
        {
            // timers first, so a tap sequence that ran out does not swallow a touch that just began
            Tick();
        }

        visible.Clear();
        foreach (var t in touches)
        {
            if (!ignored.Contains(t.Id))
            {
                visible.Add(t);
            }
        }

        if (ignored.Count > 0)
        {
            lifted.Clear();
            foreach (var id in ignored)
            {
                if (!IsDownIn(touches, id))
                {
                    lifted.Add(id);
                }
            }

            foreach (var id in lifted)
            {
                ignored.Remove(id);
            }
        }

        if (State is GestureState.Ended or GestureState.Failed && ignored.Count == 0)
        {
            Restart();
        }

        held.Clear();
        foreach (var t in touches)
        {
            if (t.IsDown)
            {
                held.Add(t.Id);
            }
        }

        if (State == GestureState.EndPending && !Waiting())
        {
            Succeed();
        }

        if (State is GestureState.Possible or GestureState.Began or GestureState.Executing)
        {
            Process(CollectionsMarshal.AsSpan(visible));
        }
    }

    /// <summary>Time-based checks while possible, before the frame's touches.</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>The frame's touches (those this recognizer does not ignore), earliest first.</summary>
    protected abstract void Process(ReadOnlySpan<GestureTouch> touches);

    /// <summary>Forget the gesture in progress.</summary>
    protected virtual void OnRestart()
    {
    }

    protected float UnitsToPixels(float units) => units * (System?.PixelsPerUnit ?? GestureSystem.StandardDpi);

    /// <summary>Starts a continuous gesture; false when it may not start (yet).</summary>
    protected bool TryBegin()
    {
        if (Waiting())
        {
            return false;
        }

        if (!MayRun())
        {
            Fail();
            return false;
        }

        State = GestureState.Began;
        Notify();
        FailDependents();
        return State == GestureState.Began;
    }

    protected void Execute()
    {
        State = GestureState.Executing;
        Notify();
    }

    /// <summary>Recognises a discrete gesture, or ends a continuous one.</summary>
    protected void Succeed()
    {
        if (State is GestureState.Possible or GestureState.EndPending)
        {
            if (Waiting())
            {
                if (State != GestureState.EndPending)
                {
                    State = GestureState.EndPending;
                    Notify();
                }

                return;
            }

            if (!MayRun())
            {
                Fail();
                return;
            }
        }

        State = GestureState.Ended;
        ignored.UnionWith(held);
        Notify();
        FailDependents();
    }

    protected void Fail()
    {
        if (State == GestureState.Failed)
        {
            return;
        }

        State = GestureState.Failed;
        ignored.UnionWith(held);
        Notify();
        foreach (var d in dependents.ToArray())
        {
            d.RequirementFailed(this);
        }
    }

    /// <summary>
    /// Moves the focus to the mean of the touches; the delta only counts touches seen before.
    /// True when any of them moved since the last frame.
    /// </summary>
    protected bool Follow(ReadOnlySpan<GestureTouch> touches)
    {
        if (touches.Length == 0)
        {
            Delta = Vector2.Zero;
            return false;
        }

        var sum = Vector2.Zero;
        var moved = Vector2.Zero;
        var continuing = 0;
        var down = false;
        var any = false;
        foreach (var t in touches)
        {
            sum += t.Position;
            down |= t.IsDown;
            any |= t.Position != t.PreviousPosition;
            if (t.Phase != Input.TouchPhase.Began)
            {
                moved += t.Position - t.PreviousPosition;
                continuing++;
            }
        }

        FocusPosition = sum / touches.Length;
        Delta = continuing == 0 ? Vector2.Zero : moved / continuing;

        // a lift reports no motion of its own; keep the speed the fingers had (a flick)
        if (down && DeltaTime > 0)
        {
            Velocity = Delta / DeltaTime;
        }

        return any;
    }

    /// <summary>Fingers down at once; one that lifts as another lands in the same frame is not counted.</summary>
    protected static int CountDown(ReadOnlySpan<GestureTouch> touches)
    {
        var n = 0;
        foreach (var t in touches)
        {
            if (t.IsDown)
            {
                n++;
            }
        }

        return n;
    }

    private static bool IsDownIn(ReadOnlySpan<GestureTouch> touches, int id)
    {
        foreach (var t in touches)
        {
            if (t.Id == id)
            {
                return t.IsDown;
            }
        }

        return false;
    }

    private bool IsWatching => State != GestureState.Possible || HoldsProgress || held.Any(id => !ignored.Contains(id));

    // a requirement that watches nothing cannot fail any more, so it is not waited for
    private bool Waiting() => required.Any(r => r.State != GestureState.Failed && !failedWhilePending.Contains(r) && r.IsWatching);

    private bool MayRun() =>
        System is null || System.Recognizers.All(o => o == this || o.State is not (GestureState.Began or GestureState.Executing) || together.Contains(o));

    private void Restart()
    {
        State = GestureState.Possible;
        failedWhilePending.Clear();
        Delta = Vector2.Zero;
        Velocity = Vector2.Zero;
        OnRestart();
        Notify();
    }

    private void Notify() => StateUpdated?.Invoke(this);

    private void RequirementFailed(GestureRecognizer requirement)
    {
        if (State != GestureState.EndPending)
        {
            return;
        }

        failedWhilePending.Add(requirement);
        if (!Waiting())
        {
            Succeed();
        }
    }

    // this one succeeded: what waited for it to fail fails, and so does what waited for those
    private void FailDependents()
    {
        foreach (var d in dependents.ToArray())
        {
            if (d.State is GestureState.Possible or GestureState.EndPending)
            {
                d.State = GestureState.Failed;
                d.ignored.UnionWith(d.held);
                d.Notify();
                d.FailDependents();
            }
        }
    }
}
