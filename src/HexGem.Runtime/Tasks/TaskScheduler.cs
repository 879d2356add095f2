using System.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Tasks;

/// <summary>
/// Runs timed tasks: iterator routines whose yielded values say when to resume
/// (null: next frame; <see cref="WaitForFrames"/>, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, an
/// <see cref="IWaitable"/> such as another task, or a nested routine that runs to its end first).
/// A task that throws, or yields anything else (<see cref="UnknownYieldException"/>), is stopped
/// at once. The error is then logged and the other tasks go on, or, when the host rethrows
/// component errors, it leaves the frame; the other tasks stay and resume in later frames.
/// </summary>
public sealed class TaskScheduler
{
    private readonly Host host;
    private readonly List<TaskHandle> running = [];
    private TaskHandle[] buffer = new TaskHandle[64];

    internal TaskScheduler(Host host) => this.host = host;

    public int RunningCount => running.Count;

    private GameTime Time => host.Time;

    internal TaskHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new TaskHandle(this, owner, routine);
        if (owner.Node is null || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"任务无法启动：'{owner.Node?.Name}' 未激活");
            handle.IsRunning = false;
            return handle;
        }

        owner.Tasks ??= [];
        owner.Tasks.Add(handle);
        running.Add(handle);
        Step(handle);
        return handle;
    }

    internal void Stop(TaskHandle handle)
    {
        if (!handle.IsRunning)
        {
            return;
        }

        handle.IsRunning = false;
        handle.Stack.Clear();
        handle.Wait = null;
        handle.Owner.Tasks?.Remove(handle);
    }

    internal void StopAll(Component owner)
    {
        if (owner.Tasks is null)
        {
            return;
        }

        while (owner.Tasks.Count > 0)
        {
            Stop(owner.Tasks[^1]);
        }
    }

    /// <summary>Resumes every task whose wait is over; tasks that stepped this frame wait for the next.</summary>
    internal void ResumeReady()
    {
        var n = running.Count;
        if (buffer.Length < n)
        {
            buffer = new TaskHandle[Math.Max(n, buffer.Length * 2)];
        }

        running.CopyTo(buffer);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var h = buffer[i];
                if (h.IsRunning && h.LastStepFrame < Time.FrameCount && IsReady(h))
                {
                    Step(h);
                }
            }
        }
        finally
        {
            // also when a rethrown task error leaves the frame: the failed task is gone already
            Array.Clear(buffer, 0, n);
            running.RemoveAll(static h => !h.IsRunning);
        }
    }

    private bool IsReady(TaskHandle h) => h.Wait switch
    {
        WaitForFrames => Time.FrameCount >= h.ResumeFrame,
        WaitForSeconds => Time.Time >= h.Deadline,
        WaitForSecondsRealtime => Time.UnscaledTime >= h.Deadline,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        IWaitable x => x.IsDone,
        _ => true, // null: the next frame; Step lets no other value through
    };

    private void Step(TaskHandle h)
    {
        h.LastStepFrame = Time.FrameCount;
        h.Wait = null;
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop(h);
                if (host.RethrowComponentErrors)
                {
                    throw;
                }

                Log.Error($"任务出错 {h.Name}: {e}");
                return;
            }

            if (!h.IsRunning)
            {
                return;
            }

            if (!more)
            {
                h.Stack.RemoveAt(h.Stack.Count - 1);
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    h.Stack.Add(nested);
                    continue;
                case WaitForFrames { Frames: <= 0 }:
                    continue;
                case WaitForFrames f:
                    h.ResumeFrame = h.LastStepFrame + f.Frames;
                    h.Wait = f;
                    return;
                case WaitForSeconds s:
                    h.Deadline = Time.Time + s.Seconds;
                    h.Wait = s;
                    return;
                case WaitForSecondsRealtime r:
                    h.Deadline = Time.UnscaledTime + r.Seconds;
                    h.Wait = r;
                    return;
                case null or WaitUntil or WaitWhile or IWaitable:
                    h.Wait = top.Current;
                    return;
                default:
                    UnknownYield(h, top);
                    return;
            }
        }

        if (h.IsRunning)
        {
            Stop(h);
        }
    }

    private void UnknownYield(TaskHandle h, IEnumerator top)
    {
        // a nested routine's own name says where the value came from
        var name = top == h.Stack[0] ? h.Name : $"{h.Name}, in {TaskHandle.RoutineName(top.GetType())}";
        var error = new UnknownYieldException(name, top.Current!.GetType());
        Stop(h);
        if (host.RethrowComponentErrors)
        {
            throw error;
        }

        Log.Error($"任务出错: {error.Message}");
    }
}
