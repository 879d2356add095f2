/*
 * Keeps handlers in an array that is replaced, not edited, on each change, so a running Invoke
 * finishes with the array it started on.
 */
namespace HexGem.Runtime.Signals;

/// <summary>A signal whose handlers take one argument.</summary>
public sealed class Signal<T>
{
    private Action<T>[] handlers = [];

    public int Count => handlers.Length;

    public void AddListener(Action<T> handler) => handlers = [.. handlers, handler];

    public void RemoveListener(Action<T> handler)
    {
        // Removing a from [a, b, a] leaves [a, b]; an unknown handler gives -1 and changes
        // nothing.
        var i = Array.LastIndexOf(handlers, handler);
        if (i >= 0)
        {
            handlers = [.. handlers[..i], .. handlers[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => handlers = [];

    public void Invoke(T value)
    {
        foreach (var h in handlers)
        {
            h(value);
        }
    }

    internal Action<T>[] Handlers { get => handlers; set => handlers = value; }
}
