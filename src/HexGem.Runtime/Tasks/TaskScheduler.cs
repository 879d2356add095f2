using System.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Tasks;

/// <summary>
/// Runs timed tasks: iterator routines whose yielded values say when to resume
/// (null: next frame; <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, an <see cref="IWaitable"/> such as another
/// task, or a nested routine that runs to its end first).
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
        if (owner.Node is null || !owner.Node.activeInHierarchy)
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
        for (var i = 0; i < n; i++)
        {
            var h = buffer[i];
            if (h.IsRunning && h.LastStepFrame < Time.frameCount && IsReady(h))
            {
                Step(h);
            }
        }

        Array.Clear(buffer, 0, n);
        running.RemoveAll(static h => !h.IsRunning);
    }

    private bool IsReady(TaskHandle h) => h.Wait switch
    {
        null => true,
        WaitForSeconds => Time.time >= h.Deadline,
        WaitForSecondsRealtime => Time.unscaledTime >= h.Deadline,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        IWaitable x => x.IsDone,
        _ => true,
    };

    private void Step(TaskHandle h)
    {
        h.LastStepFrame = Time.frameCount;
        h.Wait = null;
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (!host.RethrowComponentErrors)
            {
                Log.Error($"任务出错 ({h.Owner.GetType().Name} on '{h.Owner.Node?.Name}'): {e}");
                Stop(h);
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
                case WaitForSeconds s:
                    h.Deadline = Time.time + s.Seconds;
                    h.Wait = s;
                    return;
                case WaitForSecondsRealtime r:
                    h.Deadline = Time.unscaledTime + r.Seconds;
                    h.Wait = r;
                    return;
                default:
                    h.Wait = top.Current;
                    return;
            }
        }

        if (h.IsRunning)
        {
            Stop(h);
        }
    }
}
