using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Keyboard focus over what the player can press right now: interactable buttons and toggles drawn
/// on screen canvases, and registered <see cref="IFocusable"/> elements, each only where a tap at
/// its middle would reach it (so a question or panel on top takes the focus into itself). Tab and
/// Shift+Tab go through them in reading order, the arrows move between rows and along a row, Enter
/// and Space press the focused one through the pointer path. The focus shows only after a key and
/// hides when the mouse moves or presses; it returns to where it was when what covered that goes.
/// </summary>
public sealed class FocusNavigator
{
    private const int HistoryLength = 32;

    private static readonly Key[] Keys = [Key.Tab, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D];

    private readonly Host host;
    private readonly List<IFocusable> focusables = [];
    private readonly List<ArrowKeyClaim> claims = [];
    private readonly List<Stop> stops = [];
    private readonly List<Node> history = [];
    private Vector2? lastMouse;

    // the focus stands where the navigator put it by default, not where a key or a return took it
    private bool picked;

    // where a run of Up and Down moves started across, so Down then Up comes back
    private float? columnX;

    internal FocusNavigator(Host host)
    {
        this.host = host;
        Ring = new FocusRing(this);
        host.Drawing.AddWorld(Ring);
    }

    /// <summary>The node that has the focus, shown or not.</summary>
    public Node? Focused { get; private set; }

    /// <summary>Whether the focus shows (a key was used since the mouse last moved).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused node's area in viewport pixels, as found this frame.</summary>
    public Rect FocusedArea { get; private set; }

    internal FocusRing Ring { get; }

    /// <summary>Whether this focusable has the focus and it shows.</summary>
    public bool Shows(IFocusable focusable) => Visible && focusable is not null && Focused == focusable.Node;

    public void Register(IFocusable focusable)
    {
        if (!focusables.Contains(focusable))
        {
            focusables.Add(focusable);
        }
    }

    public void Unregister(IFocusable focusable) => focusables.Remove(focusable);

    /// <summary>The stops the keyboard reaches now, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Node> Candidates()
    {
        Collect();
        return [.. stops.Select(s => s.Node)];
    }

    /// <summary>Moves the focus to a node that is a stop now; false when it is not one.</summary>
    public bool FocusOn(Node node)
    {
        Collect();
        var i = IndexOf(node);
        if (i < 0)
        {
            return false;
        }

        SetFocus(i);
        return true;
    }

    internal void AddClaim(ArrowKeyClaim claim) => claims.Add(claim);

    internal void RemoveClaim(ArrowKeyClaim claim) => claims.Remove(claim);

    internal void Process()
    {
        var input = host.Input;
        var mouse = input.MousePosition;
        if ((lastMouse is { } was && was != mouse) || input.MousePressedThisFrame || input.ScrollDelta != 0f || input.TouchCount > 0)
        {
            Visible = false;
        }

        lastMouse = mouse;
        var key = ReadKey(input, out var backwards);
        if (key is null && !Visible)
        {
            return;
        }

        Collect();
        var current = Restore();
        if (key is not { } k)
        {
            return;
        }

        if (!Visible || current < 0)
        {
            // the first key only shows where the focus is
            Visible = current >= 0;
            return;
        }

        Act(k, backwards, current);
    }

    private static bool ArrowOrLetter(Key k) => k is Key.Up or Key.Down or Key.Left or Key.Right or Key.W or Key.A or Key.S or Key.D;

    private Key? ReadKey(InputState input, out bool backwards)
    {
        backwards = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        foreach (var k in Keys)
        {
            if (!input.GetKeyDown(k))
            {
                continue;
            }

            if (ArrowOrLetter(k) && Claimed(k))
            {
                continue;
            }

            // letters only move what asks for them (a board), and only once the focus is there
            if (k is Key.W or Key.A or Key.S or Key.D && !FocusedTakesLetters())
            {
                continue;
            }

            return k;
        }

        return null;
    }

    private bool FocusedTakesLetters()
    {
        if (Focused is not null)
        {
            return FocusableOf(Focused) is { TakesLetterKeys: true };
        }

        // nothing focused yet: a letter may reveal a board that would take the focus first
        foreach (var f in focusables)
        {
            if (f.TakesLetterKeys && f.PreferredFirst)
            {
                return true;
            }
        }

        return false;
    }

    private bool Claimed(Key key)
    {
        for (var i = 0; i < claims.Count; i++)
        {
            if (claims[i].Takes(key))
            {
                return true;
            }
        }

        return false;
    }

    private void Act(Key key, bool backwards, int current)
    {
        var stop = stops[current];
        var focusable = FocusableOf(stop.Node);
        switch (key)
        {
            case Key.Tab:
                SetFocus((current + (backwards ? stops.Count - 1 : 1)) % stops.Count);
                return;
            case Key.Enter or Key.Space:
                if (focusable is not null)
                {
                    focusable.Handle(key == Key.Enter ? FocusInput.Enter : FocusInput.Space);
                }
                else
                {
                    host.Pointers.Tap(stop.Node, stop.Probe);
                }

                return;
        }

        var direction = key switch
        {
            Key.Up or Key.W => FocusInput.Up,
            Key.Down or Key.S => FocusInput.Down,
            Key.Left or Key.A => FocusInput.Left,
            _ => FocusInput.Right,
        };
        if (focusable is not null && focusable.Handle(direction))
        {
            return;
        }

        var vertical = direction is FocusInput.Up or FocusInput.Down;
        var column = vertical ? columnX ?? stop.Area.Center.X : stop.Area.Center.X;
        if (Neighbour(current, direction, column) is var next && next >= 0)
        {
            SetFocus(next);
            columnX = vertical ? column : null;
        }
    }

    // rows: stops whose middles are within half the lower one's height; Up/Down keep the column, Left/Right the row
    private int Neighbour(int current, FocusInput direction, float column)
    {
        var from = stops[current];
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < stops.Count; i++)
        {
            if (i == current)
            {
                continue;
            }

            var s = stops[i];
            var dy = s.Area.Center.Y - from.Area.Center.Y;
            var dx = s.Area.Center.X - from.Area.Center.X;
            var across = MathF.Abs(s.Area.Center.X - column);
            var sameRow = SameRow(from, s);
            float score;
            switch (direction)
            {
                case FocusInput.Up when !sameRow && dy > 0f:
                case FocusInput.Down when !sameRow && dy < 0f:
                    // the nearest row first, then the nearest in it to the column the moves started from
                    score = (MathF.Abs(dy) * 4f) + across;
                    break;
                case FocusInput.Left when sameRow && dx < 0f:
                case FocusInput.Right when sameRow && dx > 0f:
                    score = MathF.Abs(dx);
                    break;
                default:
                    continue;
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private static bool SameRow(Stop a, Stop b) =>
        MathF.Abs(a.Area.Center.Y - b.Area.Center.Y) <= MathF.Min(a.Area.Height, b.Area.Height) / 2f;

    private void SetFocus(int index)
    {
        picked = false;
        columnX = null;
        var node = stops[index].Node;
        FocusedArea = stops[index].Area;
        if (Focused == node)
        {
            return;
        }

        Focused = node;
        history.Remove(node);
        history.Add(node);
        if (history.Count > HistoryLength)
        {
            history.RemoveAt(0);
        }
    }

    // keeps the focus where it is, else takes it back to the latest place that is a stop again
    private int Restore()
    {
        if (Focused is not null && IndexOf(Focused) is var i && i >= 0)
        {
            // a first pick made while a page was still arriving gives way to the stop meant to come first
            if (picked && Preferred() is var p && p >= 0 && p != i)
            {
                SetFocus(p);
                return p;
            }

            FocusedArea = stops[i].Area;
            return i;
        }

        for (var h = history.Count - 1; h >= 0; h--)
        {
            if (IndexOf(history[h]) is var k && k >= 0)
            {
                SetFocus(k);
                return k;
            }
        }

        if (stops.Count == 0)
        {
            Focused = null;
            return -1;
        }

        var first = Math.Max(Preferred(), 0);
        SetFocus(first);
        picked = true;
        return first;
    }

    private int Preferred()
    {
        for (var s = 0; s < stops.Count; s++)
        {
            if (FocusableOf(stops[s].Node) is { PreferredFirst: true })
            {
                return s;
            }
        }

        return -1;
    }

    private int IndexOf(Node node)
    {
        for (var i = 0; i < stops.Count; i++)
        {
            if (stops[i].Node == node)
            {
                return i;
            }
        }

        return -1;
    }

    private IFocusable? FocusableOf(Node node)
    {
        foreach (var f in focusables)
        {
            if (f.Node == node)
            {
                return f;
            }
        }

        return null;
    }

    private void Collect()
    {
        stops.Clear();
        var size = host.ScreenSize;
        var canvases = host.Drawing.ScreenCanvasOrder;
        for (var c = 0; c < canvases.Length; c++)
        {
            foreach (var hit in canvases[c].Hits)
            {
                var node = hit.Graphic.Node;
                if (!Pressable(node) || OwnedByFocusable(node) || IndexOf(node) >= 0)
                {
                    continue;
                }

                var area = Bounds(hit.ToViewport, hit.LocalRect);
                var probe = area.Center;
                if (hit.Clip is { } clip && !clip.Contains(probe))
                {
                    continue;
                }

                Add(node, area, probe, size);
            }
        }

        foreach (var f in focusables)
        {
            if (f.Node is { ActiveInHierarchy: true } && f is not Component { IsActiveAndEnabled: false } && CanvasGroup.AllowsInteraction(f.Node) && f.CanFocus && f.TryGetFocusArea(out var area, out var probe))
            {
                Add(f.Node, area, probe, size);
            }
        }

        // reading order: rows from the top, then left to right
        stops.Sort(static (a, b) =>
        {
            if (SameRow(a, b))
            {
                return a.Area.Center.X.CompareTo(b.Area.Center.X);
            }

            return b.Area.Center.Y.CompareTo(a.Area.Center.Y);
        });
    }

    private void Add(Node node, Rect area, Vector2 probe, Mathematics.Vector2Int size)
    {
        if (probe.X < 0f || probe.Y < 0f || probe.X >= size.X || probe.Y >= size.Y)
        {
            return;
        }

        // what a tap there would reach: anything on top (a question, a panel) keeps it out
        if (!IsUnder(node, host.Pointers.Raycast(probe)))
        {
            return;
        }

        stops.Add(new Stop(node, area, probe));
    }

    private static bool Pressable(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Button { IsActiveAndEnabled: true } b when b.IsInteractable():
                case Toggle { IsActiveAndEnabled: true } t when t.IsInteractable():
                    return true;
            }
        }

        return false;
    }

    private bool OwnedByFocusable(Node node)
    {
        foreach (var f in focusables)
        {
            if (IsUnder(f.Node, node))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(Node target, Node? hit)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            if (n == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The axis-aligned box of a local rectangle mapped to viewport pixels.</summary>
    public static Rect Bounds(Matrix4x4 toViewport, Rect local)
    {
        var a = Vector3.Transform(new Vector3(local.X, local.Y, 0), toViewport);
        var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), toViewport);
        var c = Vector3.Transform(new Vector3(local.X, local.YMax, 0), toViewport);
        var d = Vector3.Transform(new Vector3(local.XMax, local.Y, 0), toViewport);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A layout rectangle's box in viewport pixels (for focusables on a screen canvas).</summary>
    public static Rect Bounds(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var x0 = MathF.Min(corners[0].X, corners[2].X);
        var x1 = MathF.Max(corners[0].X, corners[2].X);
        var y0 = MathF.Min(corners[0].Y, corners[2].Y);
        var y1 = MathF.Max(corners[0].Y, corners[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private readonly record struct Stop(Node Node, Rect Area, Vector2 Probe);
}
