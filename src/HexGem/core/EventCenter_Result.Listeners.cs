// The eight arities of each operation; the checks they share are in EventCenter_Result.cs.
public static partial class EventCenter_Result
{
    /// <summary>
    /// The closed delegate type is what binds a code: after AddListener&lt;int&gt; has stored a
    /// CallBack_Result&lt;int&gt;, adding a CallBack_Result&lt;bool&gt; to the same code throws
    /// until the int listeners are gone.
    /// </summary>
    public static void AddListener<TResult>(EventType eventType, CallBack_Result<TResult> callBack) => Add(eventType, callBack);

    /// <summary>
    /// Matching is by delegate equality, so pass the same method on the same target that was added;
    /// a newly written lambda is a different delegate. A delegate of the right type that is not in
    /// the list leaves the list as it was, without an exception.
    /// </summary>
    public static void RemoveListener<TResult>(EventType eventType, CallBack_Result<TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// Listeners either returns a non-null delegate or throws, so the trailing call needs no null
    /// check. Listeners run in the order they were added and the earlier results are dropped: with
    /// listeners returning 1, 2 and 3, the caller gets 3. An exception from one listener reaches
    /// the caller and the later ones do not run.
    /// </summary>
    public static TResult Broadcast<TResult>(EventType eventType) => Listeners<CallBack_Result<TResult>>(eventType)();

    public static void AddListener<T, TResult>(EventType eventType, CallBack_Result<T, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, TResult>(EventType eventType, CallBack_Result<T, TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// TResult cannot be inferred from the arguments, so callers spell out the type arguments, and
    /// these must equal the listener's exactly. With a CallBack_Result&lt;long, bool&gt;
    /// registered, Broadcast&lt;int, bool&gt;(code, 5) throws a type mismatch, although 5 would
    /// convert to long.
    /// </summary>
    public static TResult Broadcast<T, TResult>(EventType eventType, T arg1) => Listeners<CallBack_Result<T, TResult>>(eventType)(arg1);

    public static void AddListener<T, U, TResult>(EventType eventType, CallBack_Result<T, U, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, TResult>(EventType eventType, CallBack_Result<T, U, TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The order of the type arguments counts too: &lt;int, string, bool&gt; and &lt;string, int,
    /// bool&gt; give different delegate types, and one code cannot hold both.
    /// </summary>
    public static TResult Broadcast<T, U, TResult>(EventType eventType, T arg1, U arg2) => Listeners<CallBack_Result<T, U, TResult>>(eventType)(arg1, arg2);

    public static void AddListener<T, U, V, TResult>(EventType eventType, CallBack_Result<T, U, V, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, TResult>(EventType eventType, CallBack_Result<T, U, V, TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The listeners receive the same arguments in turn, so a change one of them makes to a passed
    /// object is visible to those after it.
    /// </summary>
    public static TResult Broadcast<T, U, V, TResult>(EventType eventType, T arg1, U arg2, V arg3) => Listeners<CallBack_Result<T, U, V, TResult>>(eventType)(arg1, arg2, arg3);

    public static void AddListener<T, U, V, W, TResult>(EventType eventType, CallBack_Result<T, U, V, W, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, TResult>(EventType eventType, CallBack_Result<T, U, V, W, TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// A code holds one arity at a time. Once its last four-argument listener is removed the entry
    /// disappears, and the code can take listeners of another shape.
    /// </summary>
    public static TResult Broadcast<T, U, V, W, TResult>(EventType eventType, T arg1, U arg2, V arg3, W arg4) => Listeners<CallBack_Result<T, U, V, W, TResult>>(eventType)(arg1, arg2, arg3, arg4);

    public static void AddListener<T, U, V, W, X, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, TResult> callBack) => Remove(eventType, callBack);

    public static TResult Broadcast<T, U, V, W, X, TResult>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5) => Listeners<CallBack_Result<T, U, V, W, X, TResult>>(eventType)(arg1, arg2, arg3, arg4, arg5);

    public static void AddListener<T, U, V, W, X, Y, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, Y, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X, Y, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, Y, TResult> callBack) => Remove(eventType, callBack);

    public static TResult Broadcast<T, U, V, W, X, Y, TResult>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6) => Listeners<CallBack_Result<T, U, V, W, X, Y, TResult>>(eventType)(arg1, arg2, arg3, arg4, arg5, arg6);

    public static void AddListener<T, U, V, W, X, Y, Z, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, Y, Z, TResult> callBack) => Add(eventType, callBack);

    public static void RemoveListener<T, U, V, W, X, Y, Z, TResult>(EventType eventType, CallBack_Result<T, U, V, W, X, Y, Z, TResult> callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The eight arities share one dictionary, so a broadcast with the wrong number of arguments
    /// fails in Listeners as a type mismatch, before a listener has run.
    /// </summary>
    public static TResult Broadcast<T, U, V, W, X, Y, Z, TResult>(EventType eventType, T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6, Z arg7) => Listeners<CallBack_Result<T, U, V, W, X, Y, Z, TResult>>(eventType)(arg1, arg2, arg3, arg4, arg5, arg6, arg7);
}
