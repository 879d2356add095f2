using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.Timing;

namespace HexGem.Runtime.Tests.Timing;

public class FrameClampTests
{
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
        host.Time.timeScale = scale;
        host.RunFrames(3, frameTime);

        Assert.Equal(appliedScale, host.Time.timeScale);
        Assert.Equal(frame, host.Time.unscaledDeltaTime, 5);
        Assert.Equal(frame * appliedScale, host.Time.deltaTime, 5);
        Assert.Equal(3 * frame, host.Time.unscaledTime, 4);
        Assert.Equal(3 * frame * appliedScale, host.Time.time, 4);
        Assert.Equal(3, host.Time.frameCount);
    }

    [Fact]
    public void AWaitSpansAsManyFramesAfterAStallAsTheCapAllows()
    {
        using var host = new HeadlessHost();
        var waited = host.CreateNode("n").AddComponent<Waiter>();
        host.RunFrames(1);
        host.RunFrames(2, 10f);
        Assert.False(waited.done);
        host.RunFrames(2, 10f);
        Assert.True(waited.done);
    }

    private sealed class Waiter : Component
    {
        public bool done;

        protected internal override void OnStart() => StartTask(Wait());

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }
}
