namespace HexGem.Runtime.Tasks;

/// <summary>A task yielded a value the scheduler has no wait for; the task is stopped.</summary>
public sealed class UnknownYieldException(string task, Type yielded)
    : InvalidOperationException($"task {task} yielded a {yielded.FullName}, which is not a wait")
{
    public string Task { get; } = task;

    public Type YieldedType { get; } = yielded;
}
