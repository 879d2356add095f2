using System.Runtime.CompilerServices;
using HexGem.Runtime;
using HexGem.Runtime.Scene;

/// <summary>
/// The one instance of a singleton type per host. Each host is a separate run of the app (tests
/// keep several side by side), so the slot is keyed by host instead of being one static field.
/// </summary>
public sealed class SingletonSlot<T>
    where T : Component
{
    // weak keys: a disposed test host and its components can be collected
    private readonly ConditionalWeakTable<Host, T> instances = [];

    /// <summary>The instance of this host's run; null when none was created or it was destroyed.</summary>
    public T? this[Host host] =>
        instances.TryGetValue(host, out var instance) && !instance.IsDestroyed ? instance : null;

    internal void Set(Host host, T instance) => instances.AddOrUpdate(host, instance);
}
