using System.Collections;
using HexGem.Runtime.Tasks;

namespace HexGem.Runtime.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the node is active in the hierarchy (at once if it already is);</item>
/// <item><see cref="OnActivate"/> each time the component becomes active and enabled (right after creation the first time);</item>
/// <item><see cref="OnStart"/> once, before the component's first every-frame step;</item>
/// <item>each frame: <see cref="OnFixedUpdate"/> per fixed step, <see cref="OnUpdate"/>, then timed tasks, then <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="OnDeactivate"/> when it stops being active and enabled (timed tasks stop when the node deactivates);</item>
/// <item><see cref="OnDestroyed"/> when its node is destroyed at the end of a frame;</item>
/// <item><see cref="OnQuit"/> when the app quits.</item>
/// </list>
/// A component added while its node is inactive waits for activation before its creation step.
/// </summary>
public abstract class Component
{
    private bool isEnabled = true;
    private bool isDestroyed;

    public Node Node { get; private set; } = null!;

    public Host Host => Node.Host;

    /// <summary>A disabled component skips its every-frame steps but keeps its node.</summary>
    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (Node is null || !Node.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Host.Lifecycle.Activate(this);
            }
            else
            {
                Host.Lifecycle.Deactivate(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsActive;

    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Node?.NoteComponentsChanged();
        }
    }

    internal bool Created { get; set; }

    internal bool IsActive { get; set; }

    internal bool Started { get; set; }

    internal LifecycleSteps Steps { get; set; }

    internal List<TaskHandle>? Tasks { get; set; }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Node.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed task on this component. Its first step runs inside this call; it then
    /// resumes as its waits say, and ends when this component's node is deactivated or destroyed.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine) => Host.Tasks.Start(this, routine);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "pairs with StartTask on the component that owns the task")]
    public void StopTask(TaskHandle? handle) => handle?.Stop();

    public void StopAllTasks() => Runtime.Tasks.TaskScheduler.StopAll(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnActivate()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnDeactivate()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Called on a template copy after its fields were copied, before it is attached.</summary>
    protected internal virtual void OnCopied()
    {
    }

    internal void Attach(Node node) => Node = node;

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.Created = false;
        copy.IsActive = false;
        copy.Started = false;
        copy.IsDestroyed = false;
        copy.Tasks = null;
        return copy;
    }

    internal void SetEnabledRaw(bool value) => isEnabled = value;
}
