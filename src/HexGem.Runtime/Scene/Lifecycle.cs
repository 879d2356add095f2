/*
 * Switches components on and off and runs their lifecycle steps. Node activation and the Enabled
 * setter lead to Activate and Deactivate; a component that has not started waits in startQueue
 * until RunStarts, then joins the lists for the steps its type overrides. Each pass walks a copy
 * held in the shared buffer, so a step may add or remove components meanwhile. Nodes given to
 * QueueDestroy wait until RunDestroys. Component code is called through Guard, which either logs
 * its exceptions or lets them through.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HexGem.Runtime.Diagnostics;

namespace HexGem.Runtime.Scene;

/// <summary>
/// Calls the components' lifecycle steps and keeps the per-frame lists. The host drives it in
/// the frame order documented on <see cref="Host.RunFrame"/>.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Static, so the reflection in StepsOf serves later components of the same type in any host.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, LifecycleSteps> StepsByType = new();

    private readonly Host host;
    private readonly List<Component> startQueue = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Node> destroyQueue = [];
    private Component[] buffer = new Component[64];

    internal Lifecycle(Host host) => this.host = host;

    /// <summary>Number of components that take an every-frame step.</summary>
    public int UpdatingCount => updaters.Count;

    internal void Activate(Component c)
    {
        // checked again after the creation step, and by callers in a loop: any step may switch
        // the node off (or this component on) before this call gets to it
        if (c.IsDestroyed || c.IsActive || !c.Node.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Created)
        {
            // Set before OnCreate, along with Steps, because OnCreate may toggle Enabled and
            // re-enter this method; the inner call must not create again and needs Steps to
            // register.
            c.Created = true;
            c.Steps = StepsOf(c.GetType());
            Guard(c, static x => x.OnCreate());
            if (c.IsDestroyed || c.IsActive || !c.Node.ActiveInHierarchy)
            {
                return;
            }
        }

        // A disabled component on an active node still gets OnCreate, but stops here and is
        // activated once it is enabled.
        if (!c.Enabled)
        {
            return;
        }

        // IsActive and the list entry come before OnActivate, so if that step disables the
        // component, Deactivate finds it active and can undo both.
        c.IsActive = true;
        if (!c.Started)
        {
            startQueue.Add(c);
        }
        else
        {
            Register(c);
        }

        Guard(c, static x => x.OnActivate());
    }

    internal void Deactivate(Component c)
    {
        // an earlier step of the same deactivation may have switched the node back on
        if (c.Enabled && c.Node is { ActiveInHierarchy: true })
        {
            return;
        }

        if (c.IsActive)
        {
            c.IsActive = false;
            // Removing from a list that lacks the component does nothing, so this works whether it
            // is still waiting to start or already registered.
            startQueue.Remove(c);
            Unregister(c);
            Guard(c, static x => x.OnDeactivate());
        }

        // Disabling a component alone leaves its timed tasks running; they stop only when its node
        // is inactive or destroyed, even if the component was already disabled.
        if (c.Node is not null && (!c.Node.ActiveInHierarchy || c.Node.IsDestroyed))
        {
            host.Tasks.StopAll(c);
        }
    }

    /// <summary>
    /// The flag keeps a node from being queued twice when Destroy is called repeatedly in a frame.
    /// </summary>
    internal void QueueDestroy(Node node)
    {
        if (!node.DestroyQueued && !node.IsDestroyed)
        {
            node.DestroyQueued = true;
            destroyQueue.Add(node);
        }
    }

    /// <summary>Destroys a node and its subtree at once (end of frame, or a scene being unloaded).</summary>
    internal void DestroyNow(Node node)
    {
        // A queued child may already have gone with its parent, so its own turn ends here.
        if (node.IsDestroyed)
        {
            return;
        }

        // The whole subtree is marked first, so nothing in it can be activated again by the steps
        // that follow. Deactivation then precedes OnDestroyed, and the node leaves its parent
        // last, so those steps can still reach the parent.
        MarkDestroyed(node);
        node.RefreshActivation();
        CallDestroyed(node);
        node.DetachForDestroy();
    }

    internal void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        // Components queued by an OnStart in this pass are not in the copy and wait for the next
        // call.
        var n = Snapshot(startQueue);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            if (!c.IsActive || c.Started)
            {
                continue;
            }

            // Marked and dequeued before OnStart runs, so an exception there does not make it
            // start again.
            c.Started = true;
            startQueue.Remove(c);
            if ((c.Steps & LifecycleSteps.Start) != 0)
            {
                Guard(c, static x => x.OnStart());
            }

            if (c.IsActive)
            {
                Register(c);
            }
        }

        Array.Clear(buffer, 0, n);
    }

    internal void RunUpdates() => Run(updaters, static c => c.OnUpdate());

    internal void RunLateUpdates() => Run(lateUpdaters, static c => c.OnLateUpdate());

    internal void RunFixedUpdates() => Run(fixedUpdaters, static c => c.OnFixedUpdate());

    internal void RunDestroys()
    {
        // Looping until the queue is empty also destroys nodes that OnDestroyed queues during this
        // call.
        while (destroyQueue.Count > 0)
        {
            var node = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(node);
        }
    }

    internal void Quit(IEnumerable<Node> roots)
    {
        foreach (var root in roots.ToArray())
        {
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // A component whose node was never active has had no OnCreate, so it gets no
                // OnQuit either.
                if (c.Created)
                {
                    Guard(c, static x => x.OnQuit());
                }
            }
        }
    }

    /// <summary>
    /// Combines one flag per overridden step: a type overriding only OnUpdate and OnStart gets 1 |
    /// 8 = 9.
    /// </summary>
    private static LifecycleSteps StepsOf(Type type) => StepsByType.GetOrAdd(type, static t =>
    {
        var steps = LifecycleSteps.None;
        if (Overrides(t, nameof(Component.OnUpdate)))
        {
            steps |= LifecycleSteps.Update;
        }

        if (Overrides(t, nameof(Component.OnLateUpdate)))
        {
            steps |= LifecycleSteps.LateUpdate;
        }

        if (Overrides(t, nameof(Component.OnFixedUpdate)))
        {
            steps |= LifecycleSteps.FixedUpdate;
        }

        if (Overrides(t, nameof(Component.OnStart)))
        {
            steps |= LifecycleSteps.Start;
        }

        return steps;
    });

    /// <summary>
    /// Reflection finds the most derived version of the method; if Component itself declares it,
    /// nothing overrides it.
    /// </summary>
    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);

    private static void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (var child in node.Children)
        {
            MarkDestroyed(child);
        }
    }

    private void CallDestroyed(Node node)
    {
        foreach (var c in node.Components.ToArray())
        {
            host.Tasks.StopAll(c);
            if (c.Created && !c.IsDestroyed)
            {
                Guard(c, static x => x.OnDestroyed());
            }

            // Set after OnDestroyed, so component lookups on the node still find this component
            // during that step.
            c.IsDestroyed = true;
        }

        foreach (var child in node.Children.ToArray())
        {
            CallDestroyed(child);
        }
    }

    private void Register(Component c)
    {
        if ((c.Steps & LifecycleSteps.Update) != 0)
        {
            updaters.Add(c);
        }

        if ((c.Steps & LifecycleSteps.LateUpdate) != 0)
        {
            lateUpdaters.Add(c);
        }

        if ((c.Steps & LifecycleSteps.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if ((c.Steps & LifecycleSteps.Update) != 0)
        {
            updaters.Remove(c);
        }

        if ((c.Steps & LifecycleSteps.LateUpdate) != 0)
        {
            lateUpdaters.Remove(c);
        }

        if ((c.Steps & LifecycleSteps.FixedUpdate) != 0)
        {
            fixedUpdaters.Remove(c);
        }
    }

    private void Run(List<Component> list, Action<Component> step)
    {
        var n = Snapshot(list);
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            // An earlier step in this pass may have deactivated the component, which is still in
            // the copy.
            if (c.IsActive)
            {
                Guard(c, step);
            }
        }

        // Drops the references so the buffer does not keep destroyed components in memory.
        Array.Clear(buffer, 0, n);
    }

    private int Snapshot(List<Component> list)
    {
        if (buffer.Length < list.Count)
        {
            // At least doubles, so growth is rare: 65 components raise 64 slots to 128, while 200
            // raise them to 200.
            buffer = new Component[Math.Max(list.Count, buffer.Length * 2)];
        }

        list.CopyTo(buffer);
        return list.Count;
    }

    private void Guard(Component c, Action<Component> step)
    {
        // When rethrowing, the exception leaves the current pass; otherwise it is logged and the
        // remaining components still run.
        if (host.RethrowComponentErrors)
        {
            step(c);
            return;
        }

        try
        {
            step(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.Node?.Name}': {e}");
        }
    }
}
