namespace HexGem.Runtime.Audio;

/// <summary>
/// A started loop, as the output that started it knows it. <see cref="None"/> (the default) stands
/// for no loop. Handles are never reused, so stopping a loop twice, or passing a handle whose loop
/// has ended, does nothing and cannot reach a later loop.
/// </summary>
public readonly record struct LoopHandle
{
    private static int lastId;

    private LoopHandle(int id) => Id = id;

    public static LoopHandle None => default;

    public bool IsNone => Id == 0;

    private int Id { get; }

    /// <summary>A handle no loop of this run has had; outputs call this when a loop starts.</summary>
    public static LoopHandle Next() => new(Interlocked.Increment(ref lastId));
}
