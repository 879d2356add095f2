/*
 * Turns the host's touches into calls on handler components, keeping one PointerState per finger
 * from press to release. Process hands each touch to Press, Move or Release by its phase. Press
 * raycasts once and fixes which nodes will get the later notifications; Move and Release work from
 * that record and raycast again only to judge exit and click. Raycast relies on the hit lists of
 * the canvases and on the areas that HitArea components add and remove as they activate and
 * deactivate. Tap sends its own event and leaves the finger records alone.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Routes each finger (the mouse is finger 0) to the topmost element under it: screen canvases
/// first, then world canvases and hit areas. The nearest node up the chain that handles a
/// notification gets it: down, up, click (press and release on the same element without a drag),
/// exit, and drag.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer id of a keyboard press (<see cref="Tap"/>): no finger has it.</summary>
    public const int KeyboardPointerId = -100;

    private readonly Host host;
    /// <summary>
    /// Searched from the end, so of two areas with equal sorting the one added later wins.
    /// </summary>
    private readonly List<HitArea> areas = [];
    private readonly Dictionary<int, PointerState> pointers = [];

    internal PointerRouter(Host host) => this.host = host;

    internal void AddArea(HitArea a) => areas.Add(a);

    internal void RemoveArea(HitArea a) => areas.Remove(a);

    /// <summary>The topmost node under a viewport point that takes pointer notifications.</summary>
    public Node? Raycast(Vector2 point)
    {
        // Canvases and their hits are both walked backwards, so the last in order counts as
        // topmost. A hit here returns at once, and nothing in the world can compete with it.
        var canvases = host.Drawing.ScreenCanvasOrder;
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            var hits = canvases[c].Hits;
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                if (hits[i].Contains(point))
                {
                    return hits[i].Graphic.Node;
                }
            }
        }

        Node? best = null;
        var bestLayer = int.MinValue;
        var bestOrder = int.MinValue;
        var world = host.Drawing.WorldOrder;
        for (var i = world.Length - 1; i >= 0; i--)
        {
            if (world[i].Drawable is Canvas wc)
            {
                var hits = wc.Hits;
                for (var k = hits.Count - 1; k >= 0; k--)
                {
                    if (hits[k].Contains(point) && Better(wc.SortingLayer, wc.SortingOrder))
                    {
                        best = hits[k].Graphic.Node;
                        bestLayer = wc.SortingLayer;
                        bestOrder = wc.SortingOrder;
                        // The canvas's remaining hits share its layer and order, so none of them
                        // could beat this one.
                        break;
                    }
                }
            }
        }

        if (host.MainCamera is { } cam && areas.Count > 0)
        {
            var worldPoint = cam.ScreenToWorldPoint(new Vector3(point, 0));
            for (var i = areas.Count - 1; i >= 0; i--)
            {
                var a = areas[i];
                // The probe takes the area's own Z, so the point is tested at the area's depth and
                // not at the one the camera conversion gave.
                var probe = new Vector3(worldPoint.X, worldPoint.Y, a.Node.Transform.Position.Z);
                if (a.Contains(probe) && Better(a.SortingLayer, a.SortingOrder))
                {
                    best = a.Node;
                    bestLayer = a.SortingLayer;
                    bestOrder = a.SortingOrder;
                }
            }
        }

        return best;

        // The comparison is strict, so a tie keeps the earlier find: an area at layer 0, order 5
        // does not displace a canvas with the same values, but one at layer 1, order -3 does. The
        // null test lets the first candidate in whatever its sorting.
        bool Better(int layer, int order) => best is null || layer > bestLayer || (layer == bestLayer && order > bestOrder);
    }

    /// <summary>True when a screen-canvas element is under the point (touches there are not for the board).</summary>
    public bool IsOverScreenUI(Vector2 point)
    {
        var canvases = host.Drawing.ScreenCanvasOrder;
        for (var c = canvases.Length - 1; c >= 0; c--)
        {
            foreach (var h in canvases[c].Hits)
            {
                if (h.Contains(point))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A tap on a node without a finger (the keyboard's press): down, up, click and exit go to the
    /// handlers a finger pressed and released on it would reach, so the same listeners run.
    /// </summary>
    public void Tap(Node target, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Host != host)
        {
            throw new ArgumentException("the node belongs to another host", nameof(target));
        }

        var ev = new PointerEventData { PointerId = KeyboardPointerId, Position = position, PressPosition = position, EligibleForClick = true, PointerCurrentRaycast = target };
        var down = FindHandler<IPointerDownHandler>(target);
        // Both handlers are looked up before anything is sent, so a down listener that changes the
        // tree does not redirect the click.
        var click = FindHandler<IPointerClickHandler>(target);
        ev.PointerPress = down ?? click;
        Send<IPointerDownHandler>(down, ev, static (h, e) => h.OnPointerDown(e));
        Send<IPointerUpHandler>(down, ev, static (h, e) => h.OnPointerUp(e));
        Send<IPointerClickHandler>(click, ev, static (h, e) => h.OnPointerClick(e));
        Send<IPointerExitHandler>(FindHandler<IPointerExitHandler>(target), ev, static (h, e) => h.OnPointerExit(e));
    }

    internal void Process()
    {
        var touches = host.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(t);
                    break;
                default:
                    Release(t);
                    break;
            }
        }
    }

    private void Press(Touch t)
    {
        // A finger that begins again while still recorded has its old press closed first;
        // overwriting the record would leave the earlier nodes without their up and exit.
        if (pointers.ContainsKey(t.FingerId))
        {
            Release(t);
        }

        var hit = Raycast(t.Position);
        var ev = new PointerEventData { PointerId = t.FingerId, Position = t.Position, PressPosition = t.Position, EligibleForClick = true, PointerCurrentRaycast = hit };
        // The nodes are resolved here and kept for the whole press, wherever the finger goes. A
        // node up the chain that handles drag moves is preferred; one that only handles the drag's
        // beginning is the fallback.
        var state = new PointerState(ev)
        {
            Down = FindHandler<IPointerDownHandler>(hit),
            Click = FindHandler<IPointerClickHandler>(hit),
            Drag = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit),
        };
        ev.PointerPress = state.Down ?? state.Click;
        state.Exit = FindHandler<IPointerExitHandler>(hit);
        pointers[t.FingerId] = state;
        Send<IPointerEnterHandler>(FindHandler<IPointerEnterHandler>(hit), ev, static (h, e) => h.OnPointerEnter(e));
        Send<IPointerDownHandler>(state.Down, ev, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(Touch t)
    {
        if (!pointers.TryGetValue(t.FingerId, out var s))
        {
            return;
        }

        var ev = s.Event;
        // Delta has to be taken before Position is overwritten, or it would come out as zero.
        ev.Delta = t.Position - ev.Position;
        ev.Position = t.Position;
        // Distance is measured from the press point, so slow movement adds up. With a threshold of
        // 10, going from (100, 100) to (106, 108) is exactly 10 and no drag yet; (107, 108) starts
        // one and rules out the click for good. Without a drag handler the finger may wander and
        // still click.
        if (s.Drag is not null && !ev.Dragging && Vector2.Distance(ev.Position, ev.PressPosition) > DragThreshold)
        {
            ev.Dragging = true;
            ev.EligibleForClick = false;
            ev.PointerDrag = s.Drag;
            Send<IBeginDragHandler>(s.Drag, ev, static (h, e) => h.OnBeginDrag(e));
        }

        if (ev.Dragging && ev.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(s.Drag, ev, static (h, e) => h.OnDrag(e));
        }

        // Moving onto a descendant of the exit node does not count as leaving. Exit is sent once
        // per press, even if the finger comes back and leaves again.
        if (s.Exit is not null && !s.Exited && !IsUnder(s.Exit, Raycast(t.Position)))
        {
            s.Exited = true;
            Send<IPointerExitHandler>(s.Exit, ev, static (h, e) => h.OnPointerExit(e));
        }
    }

    private void Release(Touch t)
    {
        // The record is removed before any handler runs, so the finger is already free while
        // listeners are called. A finger with no recorded press is ignored.
        if (!pointers.Remove(t.FingerId, out var s))
        {
            return;
        }

        var ev = s.Event;
        ev.Delta = t.Position - ev.Position;
        ev.Position = t.Position;
        var hit = Raycast(t.Position);
        ev.PointerCurrentRaycast = hit;
        Send<IPointerUpHandler>(s.Down, ev, static (h, e) => h.OnPointerUp(e));
        // Handler nodes are compared, not the nodes hit, so pressing a button's label and
        // releasing on its icon still clicks the button.
        if (ev.EligibleForClick && s.Click is not null && FindHandler<IPointerClickHandler>(hit) == s.Click)
        {
            Send<IPointerClickHandler>(s.Click, ev, static (h, e) => h.OnPointerClick(e));
        }

        if (ev.Dragging)
        {
            Send<IEndDragHandler>(s.Drag, ev, static (h, e) => h.OnEndDrag(e));
        }

        if (s.Exit is not null && !s.Exited)
        {
            Send<IPointerExitHandler>(s.Exit, ev, static (h, e) => h.OnPointerExit(e));
        }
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

    /// <summary>
    /// Returns the node holding the handler, not the component. A disabled handler is passed over
    /// and the search goes on upwards.
    /// </summary>
    private static Node? FindHandler<T>(Node? start)
        where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return n;
                }
            }
        }

        return null;
    }

    private static void Send<T>(Node? target, PointerEventData ev, Action<T, PointerEventData> call)
        where T : class
    {
        // Nodes are remembered from the press and may have been destroyed before the release.
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // Iterates over a copy because a listener may add or remove components. The active check
        // runs just before each call, so a component switched off by an earlier listener is
        // skipped.
        foreach (var c in target.Components.ToArray())
        {
            if (c is T h && c.IsActiveAndEnabled)
            {
                call(h, ev);
            }
        }
    }

    private sealed class PointerState(PointerEventData ev)
    {
        /// <summary>
        /// The same object serves every notification of the press and is updated in place, so a
        /// listener that keeps it will see later values.
        /// </summary>
        public PointerEventData Event { get; } = ev;

        public Node? Down { get; init; }

        public Node? Click { get; init; }

        public Node? Drag { get; init; }

        public Node? Exit { get; set; }

        public bool Exited { get; set; }
    }
}
