namespace HexGem.Runtime.Signals;

/// <summary>
/// A list of handlers invoked together, in the order added. Invoking iterates the list as it
/// stood when the call began, so handlers may add or remove others safely.
/// </summary>
public sealed class Signal
{
    private Action[] handlers = [];

    public int Count => handlers.Length;

    public void AddListener(Action handler) => handlers = [.. handlers, handler];

    /// <summary>Removes the last-added handler equal to this one (same target and method).</summary>
    public void RemoveListener(Action handler)
    {
        var i = Array.LastIndexOf(handlers, handler);
        if (i >= 0)
        {
            handlers = [.. handlers[..i], .. handlers[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => handlers = [];

    public void Invoke()
    {
        foreach (var h in handlers)
        {
            h();
        }
    }

    internal Action[] Handlers { get => handlers; set => handlers = value; }
}
