// The eight arities of each operation; the checks they share are in EventCenter.cs.
public static partial class EventCenter
{
    /// <summary>
    /// The delegate type passed on fixes the signature for this code, so a code's listeners and its
    /// broadcasts have to agree on argument count, types and order.
    /// </summary>
    public static void AddListener(EventType eventType, CallBack callBack) => Add(eventType, callBack);

    /// <summary>
    /// Delegates are equal when method and target are equal, so a lambda written out again does not
    /// match the one added; keep the delegate in a variable if it must be removed.
    /// </summary>
    public static void RemoveListener(EventType eventType, CallBack callBack) => Remove(eventType, callBack);

    public static void Broadcast(EventType eventType)
    {
        // A null result means there is nobody to call, and the broadcast then does nothing.
        if (Listeners<CallBack>(eventType) is { } callBack)
        {
            // Listeners run one after another on the caller's thread before Broadcast returns, and
            // an exception from one skips the rest and reaches the broadcaster. Delegates are
            // immutable, so a listener that adds or removes others during the call does not change
            // who is called this time.
            callBack();
        }
    }

    public static void AddListener<T>(EventType eventType, CallBack<T> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T>(EventType eventType, CallBack<T> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// T comes from the argument's compile-time type unless it is written out: Broadcast(code, 1)
    /// looks for CallBack&lt;int&gt;, which is a different type from CallBack&lt;long&gt; or
    /// CallBack&lt;object&gt;.
    /// </summary>
    public static void Broadcast<T>(EventType eventType, T arg1)
    {
        if (Listeners<CallBack<T>>(eventType) is { } callBack)
        {
            callBack(arg1);
        }
    }

    public static void AddListener<T, U>(EventType eventType, CallBack<T, U> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U>(EventType eventType, CallBack<T, U> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// Order counts as well as type: arguments (1, "a") look for CallBack&lt;int, string&gt;, not
    /// CallBack&lt;string, int&gt;.
    /// </summary>
    public static void Broadcast<T, U>(EventType eventType, T arg1, U arg2)
    {
        if (Listeners<CallBack<T, U>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2);
        }
    }

    public static void AddListener<T, U, V>(EventType eventType, CallBack<T, U, V> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V>(EventType eventType, CallBack<T, U, V> callBack) => Remove(eventType, callBack);

    public static void Broadcast<T, U, V>(EventType eventType, T arg1, U arg2, V arg3)
    {
        if (Listeners<CallBack<T, U, V>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2, arg3);
        }
    }

    public static void AddListener<T, U, V, W>(EventType eventType, CallBack<T, U, V, W> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W>(EventType eventType, CallBack<T, U, V, W> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The lookup names the full delegate type, so a listener that needs only some of the values
    /// must still declare all four parameters.
    /// </summary>
    public static void Broadcast<T, U, V, W>(EventType eventType, T arg1, U arg2, V arg3, W arg4)
    {
        if (Listeners<CallBack<T, U, V, W>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2, arg3, arg4);
        }
    }

    public static void AddListener<T, U, V, W, X>(EventType eventType, CallBack<T, U, V, W, X> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X>(EventType eventType, CallBack<T, U, V, W, X> callBack) => Remove(eventType, callBack);

    public static void Broadcast<T, U, V, W, X>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5)
    {
        if (Listeners<CallBack<T, U, V, W, X>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2, arg3, arg4, arg5);
        }
    }

    public static void AddListener<T, U, V, W, X, Y>(EventType eventType, CallBack<T, U, V, W, X, Y> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X, Y>(EventType eventType, CallBack<T, U, V, W, X, Y> callBack) => Remove(eventType, callBack);

    public static void Broadcast<T, U, V, W, X, Y>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6)
    {
        if (Listeners<CallBack<T, U, V, W, X, Y>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2, arg3, arg4, arg5, arg6);
        }
    }

    public static void AddListener<T, U, V, W, X, Y, Z>(EventType eventType, CallBack<T, U, V, W, X, Y, Z> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X, Y, Z>(EventType eventType, CallBack<T, U, V, W, X, Y, Z> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// Seven arguments are the upper limit here; a larger payload has to travel as one object
    /// through the single-argument form.
    /// </summary>
    public static void Broadcast<T, U, V, W, X, Y, Z>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6, Z arg7)
    {
        if (Listeners<CallBack<T, U, V, W, X, Y, Z>>(eventType) is { } callBack)
        {
            callBack(arg1, arg2, arg3, arg4, arg5, arg6, arg7);
        }
    }
}
