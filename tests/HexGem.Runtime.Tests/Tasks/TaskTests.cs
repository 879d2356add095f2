/*
 * Checks when tasks started by a component step, wait, end and fail. Each test builds its own
 * HeadlessHost, starts iterators from the bottom of the class on a Runner component, and lets time
 * pass only through RunFrames. Progress shows in the list an iterator fills, in the handle's
 * IsRunning and in the host's RunningCount. The first step belongs to StartTask itself, so the
 * expected lists hold one entry more than the frames alone would give.
 */
using System.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

namespace HexGem.Runtime.Tests.Tasks;

public class TaskTests
{
    /// <summary>
    /// Count(steps, 3) adds 0 in the start call and 1 and 2 in the next two frames; the spare
    /// frames show that nothing is added after the loop ends.
    /// </summary>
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
        host.Time.TimeScale = 0.5f;
        var scaled = c.StartTask(Wait(new WaitForSeconds(1f)));
        var real = c.StartTask(Wait(new WaitForSecondsRealtime(1f)));
        // With frames of 1/60 s, 70 frames are 1.17 s real but only 0.58 s scaled. After 130
        // frames the scaled clock stands at 1.08 s, so the second run completes the scaled wait.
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
        // The outer task gets one more frame to see that the inner one has ended.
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
        // Switching the node on again must not revive the task: steps keeps the 0 from the start
        // call and the 1 and 2 from the two frames.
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
        c.Enabled = false;
        host.RunFrames(2);
        Assert.True(t.IsRunning);
        c.StopAllTasks();
        Assert.False(t.IsRunning);
    }

    /// <summary>
    /// ForgotTheWait yields null first, so the bad value comes up inside RunFrames and not inside
    /// StartTask. In the nested cases Wait yields that iterator, and the message must name both the
    /// started task and the inner one. The bad task is started first, which is why the good one can
    /// miss its step in the failing frame.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AnUnknownYieldStopsThatTaskNamingItAndTheOthersGoOn(bool rethrow, bool nested)
    {
        using var host = new HeadlessHost { RethrowComponentErrors = rethrow };
        using var log = Log.BeginCapture();
        var c = host.CreateNode("board").AddComponent<Runner>();
        var bad = c.StartTask(nested ? Wait(ForgotTheWait()) : ForgotTheWait());
        var steps = new List<int>();
        var good = c.StartTask(Count(steps, 4));

        string message;
        if (rethrow)
        {
            var e = Assert.Throws<UnknownYieldException>(() => host.RunFrames(1));
            Assert.Equal(typeof(float), e.YieldedType);
            message = e.Message;
        }
        else
        {
            host.RunFrames(1);
            message = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        }

        Assert.Contains(nested ? "Wait (Runner on 'board'), in ForgotTheWait" : "ForgotTheWait (Runner on 'board')", message);
        Assert.Contains("System.Single", message);
        Assert.False(bad.IsRunning);

        // a rethrown error leaves the frame before the other task's step; a logged one does not
        Assert.Equal(rethrow ? [0] : [0, 1], steps);
        // After a rethrow the good task still has 1, 2 and 3 to add and one last step to finish,
        // which takes four of these five frames.
        host.RunFrames(5);
        Assert.Equal([0, 1, 2, 3], steps);
        Assert.False(good.IsRunning);
        Assert.Equal(0, host.Tasks.RunningCount);
    }

    [Fact]
    public void AThrowingTaskIsStoppedAlsoWhenTheErrorIsRethrown()
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        var t = c.StartTask(ThrowsOnSecondStep());
        // With RethrowComponentErrors left as the host sets it, the exception comes out of
        // RunFrames. The next frame must then run without throwing it again.
        Assert.Throws<InvalidDataException>(() => host.RunFrames(1));
        Assert.False(t.IsRunning);
        host.RunFrames(1);
        Assert.Equal(0, host.Tasks.RunningCount);
    }

    /// <summary>
    /// The task starts at frame count 3, so a wait of 2 resumes at 5 and 7, and one of 7 at 10 and
    /// 17, within the 20 frames run. Zero and negative waits resume at 3 both times, before another
    /// frame is counted.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 7)]
    public void AFrameWaitResumesExactlyThatManyFramesLater(int frames, int expected)
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<Runner>();
        host.RunFrames(3);
        var resumed = new List<int>();

        // one shared wait, as a cached field would be: each yield counts from its own step
        c.StartTask(TwiceFrameStamps(host, new WaitForFrames(frames), resumed));
        host.RunFrames(20);
        Assert.Equal([3 + expected, 3 + (2 * expected)], resumed);
    }

    private static IEnumerator TwiceFrameStamps(HeadlessHost host, WaitForFrames wait, List<int> resumed)
    {
        yield return wait;
        resumed.Add(host.Time.FrameCount);
        yield return wait;
        resumed.Add(host.Time.FrameCount);
    }

    private static IEnumerator ForgotTheWait()
    {
        yield return null;
        yield return 0.5f;
    }

    private static IEnumerator ThrowsOnSecondStep()
    {
        yield return null;
        throw new InvalidDataException("broken");
    }

    /// <summary>
    /// Adds before it yields, so entry i marks step i; ending takes one more step after the last
    /// yield.
    /// </summary>
    private static IEnumerator Count(List<int> steps, int n)
    {
        for (var i = 0; i < n; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    /// <summary>
    /// Ends on the step after its only yield, so IsRunning tells whether the wait still holds.
    /// </summary>
    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Only owns the tasks; its type name is part of the expected error messages.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
