using System.Collections;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tasks;

/// <summary>A running timed task; stop it with <see cref="Stop"/>, or yield it to wait for its end.</summary>
public sealed class TaskHandle : IWaitable
{
    internal TaskHandle(TaskScheduler scheduler, Component owner, IEnumerator routine)
    {
        Scheduler = scheduler;
        Owner = owner;
        Stack.Add(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    internal TaskScheduler Scheduler { get; }

    /// <summary>The routine and the nested routines it yielded, innermost last.</summary>
    internal List<IEnumerator> Stack { get; } = new(2);

    internal object? Wait { get; set; }

    internal float Deadline { get; set; }

    internal int LastStepFrame { get; set; }

    public void Stop() => Scheduler.Stop(this);
}
