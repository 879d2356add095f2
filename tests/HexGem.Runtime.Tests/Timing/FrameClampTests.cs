/*
 * Checks that one long frame adds at most GameTime.MaximumDeltaTime to the clocks, and what that
 * means for a timed wait. The first test reads the clocks after three equal frames; the second
 * watches a component whose task waits one second.
 */
using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Tests.Timing;

public class FrameClampTests
{
    /// <summary>
    /// Must stay a compile-time constant, since the attributes below use it.
    /// </summary>
    private const float Cap = GameTime.MaximumDeltaTime;

    // a stall (a hitch, a dragged window) counts as one capped frame, before the time scale applies;
    // a negative scale stops the clock instead of running it backwards
    [Theory]
    [InlineData(0.1f, 1f, 0.1f, 1f)]
    [InlineData(Cap, 1f, Cap, 1f)]
    [InlineData(2f, 1f, Cap, 1f)]
    [InlineData(2f, 0.5f, Cap, 0.5f)]
    [InlineData(5f, 2f, Cap, 2f)]
    [InlineData(2f, -1f, Cap, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void AFrameLongerThanTheCapCountsAsTheCap(float frameTime, float scale, float frame, float appliedScale)
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = scale;
        host.RunFrames(3, frameTime);

        Assert.Equal(appliedScale, host.Time.TimeScale);
        Assert.Equal(frame, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(frame * appliedScale, host.Time.DeltaTime, 5);
        Assert.Equal(3 * frame, host.Time.UnscaledTime, 4);
        Assert.Equal(3 * frame * appliedScale, host.Time.Time, 4);
        Assert.Equal(3, host.Time.FrameCount);
    }

    [Fact]
    public void AWaitSpansAsManyFramesAfterAStallAsTheCapAllows()
    {
        using var host = new HeadlessHost();
        var waited = host.CreateNode("n").AddComponent<Waiter>();
        // This ordinary frame gets the wait going before the stall. Uncapped, a single 10 s frame
        // would end it; being unfinished after two long frames and done after four fits a cap
        // between about a quarter and half a second.
        host.RunFrames(1);
        host.RunFrames(2, 10f);
        Assert.False(waited.Done);
        host.RunFrames(2, 10f);
        Assert.True(waited.Done);
    }

    private sealed class Waiter : Component
    {
        public bool Done;

        protected internal override void OnStart() => StartTask(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            Done = true;
        }
    }
}
