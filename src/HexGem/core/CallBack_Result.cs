// Listener types of EventCenter_Result, by argument count; the result type comes last. Invariant like CallBack.

public delegate TResult CallBack_Result<TResult>();

public delegate TResult CallBack_Result<T, TResult>(T arg1);

public delegate TResult CallBack_Result<T, U, TResult>(T arg1, U arg2);

public delegate TResult CallBack_Result<T, U, V, TResult>(T arg1, U arg2, V arg3);

public delegate TResult CallBack_Result<T, U, V, W, TResult>(T arg1, U arg2, V arg3, W arg4);

public delegate TResult CallBack_Result<T, U, V, W, X, TResult>(T arg1, U arg2, V arg3, W arg4, X arg5);

public delegate TResult CallBack_Result<T, U, V, W, X, Y, TResult>(T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6);

public delegate TResult CallBack_Result<T, U, V, W, X, Y, Z, TResult>(T arg1, U arg2, V arg3, W arg4, X arg5, Y arg6, Z arg7);
