using HexGem.Runtime.Scene;

/// <summary>
/// A component of which one instance lives for the whole run and survives scene changes. Every
/// scene that needs it holds a copy; the first one created stays, later copies remove their node
/// at the end of the frame they were created in (after their own activation).
/// Reach the instance with <c>T.Instance[Host]</c>: one slot per host, so separate hosts never share it.
/// </summary>
public abstract class PersistenSingleton<T> : Component
    where T : PersistenSingleton<T>
{
    public static SingletonSlot<T> Instance { get; } = new();

    /// <summary>Derived types that extend creation must call this first.</summary>
    protected override void OnCreate()
    {
        var current = Instance[Host];
        if (current is null)
        {
            Instance.Set(Host, (T)this);
        }
        else if (current != this)
        {
            Node.Destroy();
        }

        Node.KeepAcrossScenes();
    }
}
