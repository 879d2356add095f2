/*
 * Keeps a tree of nodes and decides when their components are activated or deactivated. A node is
 * listed in exactly one place, its parent's children or its scene's roots, so the methods that
 * move it change that list together with Parent and Scene. RefreshActivation then combines the
 * node's own flag with its parent's or scene's state, stores the result in ActiveInHierarchy,
 * tells the host's lifecycle and passes the change down. Component lookups walk the same tree and
 * skip destroyed components.
 */
namespace HexGem.Runtime.Scene;

/// <summary>
/// A scene node: a name, an active flag, ordered children, a transform and components.
/// Create nodes with <see cref="Host.CreateNode"/>; they join the scene being built or the active scene.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool isActiveSelf = true;

    /// <summary>
    /// The constructor adds the node to no list, and ActiveInHierarchy stays false until
    /// RefreshActivation runs.
    /// </summary>
    internal Node(Host host, string name, GameScene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public Host Host { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Node? Parent { get; internal set; }

    /// <summary>
    /// This is the live list, not a copy. Use SetParent to move nodes, since editing the list
    /// leaves Parent, Scene and activation unchanged.
    /// </summary>
    public List<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public GameScene Scene { get; private set; }

    public bool ActiveSelf => isActiveSelf;

    /// <summary>Active itself, under active parents, in a live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Moves whenever a component is added, removed or destroyed, so lookups kept by the drawing stay true.</summary>
    internal int ComponentChanges { get; private set; }

    /// <summary>What the drawing found on this node, checked against <see cref="ComponentChanges"/>.</summary>
    internal object? DrawCache { get; set; }

    public void SetActive(bool value)
    {
        if (isActiveSelf == value)
        {
            return;
        }

        // Under an inactive parent only the flag changes; it takes effect when the parent becomes
        // active and refreshes its children.
        isActiveSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Node is not null)
        {
            throw new InvalidOperationException("a component belongs to one node");
        }

        // Node must be set before activation, because a component reaches its Host through it.
        component.Attach(this);
        components.Add(component);
        ComponentChanges++;
        // On an inactive node the component just waits in the list until RefreshActivation
        // activates it.
        if (ActiveInHierarchy)
        {
            Host.Lifecycle.Activate(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            // A destroyed component can still be in the list until RemoveComponent is called, so
            // it is skipped here. The first match in the order added wins.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing the list, which CollectInChildren relies on to gather a whole
    /// branch.
    /// </summary>
    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>This node first, then the children depth-first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive node ends the search for its whole branch.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this node itself and ignores whether nodes are active.
        for (var n = this; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            // Each part searches only the direct children of the node found so far: "a/b" finds
            // child a, then b under it. Inactive nodes are found too, and the first of several
            // equal names wins.
            node = node.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Moves under another parent; with world position kept, the world place stays the same.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        // Walks from the new parent up to its root before anything changes, so a refused move,
        // including one under itself, leaves the tree intact.
        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot put '{Name}' under its own descendant");
            }
        }

        // The world values are read while the old parent is still linked.
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene.Roots.Remove(this);
        }

        Parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            MoveToScene(newParent.Scene);
        }
        else
        {
            Scene.Roots.Add(this);
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var parentScale = newParent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            // World scale 2 under a parent of scale 4 gives local scale 0.5. On an axis where the
            // parent's scale is zero, the world scale is used as it is to avoid dividing by zero.
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }

        // Comes last, so activation steps see the final parent, scene and placement.
        RefreshActivation();
    }

    /// <summary>Marks the node to be destroyed at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.QueueDestroy(this);

    /// <summary>Keeps this root node alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent is not null)
        {
            SetParent(null);
        }

        // MoveToScene changes no root lists, so the node leaves the old scene's roots before Scene
        // changes and joins the new ones after.
        Scene.Roots.Remove(this);
        MoveToScene(Host.Scenes.Persistent);
        Scene.Roots.Add(this);
        RefreshActivation();
    }

    public override string ToString() => Name;

    internal void MoveInSiblings(int index)
    {
        var list = Parent?.children ?? Scene.Roots;
        list.Remove(this);
        // The index counts positions after removal: in A, B, C, moving A to 2 gives B, C, A, and
        // any larger index does the same.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            Scene.Roots.Remove(this);
        }

        Parent = null;
    }

    /// <summary>Recomputes the hierarchy activation and runs activation or deactivation steps.</summary>
    internal void RefreshActivation()
    {
        // Reads the parent's stored result, so a parent must be refreshed before its children. A
        // root depends on its scene being live instead.
        var now = !IsDestroyed && isActiveSelf && (Parent?.ActiveInHierarchy ?? Scene.IsLive);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before any step runs, because the children read it below and AddComponent checks
        // it when a step adds a component.
        ActiveInHierarchy = now;
        if (now)
        {
            // Loops over a copy, since activation steps may add or remove components and changing
            // a list while enumerating it throws.
            foreach (var c in components.ToArray())
            {
                Host.Lifecycle.Activate(c);
            }
        }
        else
        {
            foreach (var c in components.ToArray())
            {
                Host.Lifecycle.Deactivate(c);
            }
        }

        // Children follow after this node's own components, in activation and deactivation alike.
        foreach (var child in children.ToArray())
        {
            child.RefreshActivation();
        }
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        ComponentChanges++;
    }

    internal void NoteComponentsChanged() => ComponentChanges++;

    /// <summary>
    /// Sets the flag without running any steps; it counts only at the next RefreshActivation.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => isActiveSelf = value;

    private void MoveToScene(GameScene scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.MoveToScene(scene);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(list);
        foreach (var child in children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }
}
