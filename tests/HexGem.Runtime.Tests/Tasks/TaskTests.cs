using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

namespace HexGem.Runtime.Tests.Tasks;

public class TaskTests
{
    [Fact]
    public void FirstStepRunsInsideTheStartCall()
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        var steps = new List<int>();
        c.StartTask(Count(steps, 3));
        Assert.Equal([0], steps);
        host.RunFrames(1);
        Assert.Equal([0, 1], steps);
        host.RunFrames(5);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void ScaledAndUnscaledWaitsFollowTheirClocks()
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        host.Time.timeScale = 0.5f;
        var scaled = c.StartTask(Wait(new WaitForSeconds(1f)));
        var real = c.StartTask(Wait(new WaitForSecondsRealtime(1f)));
        host.RunFrames(70);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        host.RunFrames(60);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void WaitingForConditionsAndOtherTasks()
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        var flag = false;
        var inner = c.StartTask(Wait(new WaitUntil(() => flag)));
        var outer = c.StartTask(Wait(inner));
        host.RunFrames(3);
        Assert.True(outer.IsRunning);
        flag = true;
        host.RunFrames(1);
        Assert.False(inner.IsRunning);
        host.RunFrames(1);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void TasksEndWhenTheNodeIsDeactivatedOrStopped()
    {
        using var host = new HeadlessHost();
        var node = host.CreateNode("n");
        var c = node.AddComponent<Runner>();
        var steps = new List<int>();
        var a = c.StartTask(Count(steps, 100));
        var b = c.StartTask(Count([], 100));
        b.Stop();
        Assert.False(b.IsRunning);

        host.RunFrames(2);
        node.SetActive(false);
        Assert.False(a.IsRunning);
        node.SetActive(true);
        host.RunFrames(3);
        Assert.Equal([0, 1, 2], steps);
        Assert.Equal(0, host.Tasks.RunningCount);
    }

    [Fact]
    public void DisablingOnlyTheComponentKeepsItsTasks()
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        var t = c.StartTask(Count([], 100));
        c.enabled = false;
        host.RunFrames(2);
        Assert.True(t.IsRunning);
        c.StopAllTasks();
        Assert.False(t.IsRunning);
    }

    private static IEnumerator Count(List<int> steps, int n)
    {
        for (var i = 0; i < n; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    private sealed class Runner : Component
    {
    }
}
