using System.Collections;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tasks;

/// <summary>A running timed task; stop it with <see cref="Stop"/>, or yield it to wait for its end.</summary>
public sealed class TaskHandle : IWaitable
{
    // the type only: the name is built when something asks for it, not on every start
    private readonly Type routineType;

    internal TaskHandle(TaskScheduler scheduler, Component owner, IEnumerator routine)
    {
        Scheduler = scheduler;
        Owner = owner;
        routineType = routine.GetType();
        Stack.Add(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    /// <summary>How logs and errors name the task: its routine, then its owner and the owner's node.</summary>
    public string Name => $"{RoutineName(routineType)} ({Owner.GetType().Name} on '{Owner.Node?.Name}')";

    internal TaskScheduler Scheduler { get; }

    /// <summary>The routine and the nested routines it yielded, innermost last.</summary>
    internal List<IEnumerator> Stack { get; } = new(2);

    internal object? Wait { get; set; }

    internal float Deadline { get; set; }

    internal int ResumeFrame { get; set; }

    internal int LastStepFrame { get; set; }

    public void Stop() => Scheduler.Stop(this);

    /// <summary>The method an iterator came from: its compiled type is named like "&lt;Method&gt;d__3".</summary>
    internal static string RoutineName(Type routine)
    {
        var name = routine.Name;
        var end = name.LastIndexOf('>');
        return name.StartsWith('<') && end > 1 ? name[1..end] : name;
    }
}
