/*
 * Calls two-argument handlers in the order added, from an array that adding and removing replace
 * as a whole.
 */
namespace HexGem.Runtime.Signals;

/// <summary>A signal whose handlers take two arguments.</summary>
public sealed class Signal<T1, T2>
{
    private Action<T1, T2>[] handlers = [];

    public int Count => handlers.Length;

    public void AddListener(Action<T1, T2> handler) => handlers = [.. handlers, handler];

    public void RemoveListener(Action<T1, T2> handler)
    {
        var i = Array.LastIndexOf(handlers, handler);
        if (i >= 0)
        {
            handlers = [.. handlers[..i], .. handlers[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => handlers = [];

    public void Invoke(T1 a, T2 b)
    {
        // The field is read once, so a handler removed during the call still runs in it; an
        // exception stops the handlers after it.
        foreach (var h in handlers)
        {
            h(a, b);
        }
    }

    internal Action<T1, T2>[] Handlers { get => handlers; set => handlers = value; }
}
