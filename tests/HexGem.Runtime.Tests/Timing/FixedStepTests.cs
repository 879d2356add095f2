using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Timing;

public class FixedStepTests
{
    [Theory]
    [InlineData(0.016f, 10, 8)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.01f, 3, 1)]
    public void FixedStepsAccumulateAcrossFrames(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<FixedCounter>();
        host.RunFrames(frames, frameTime);
        Assert.Equal(expectedSteps, c.steps);
        Assert.All(c.deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void TimeScaleSlowsScaledTimeOnly()
    {
        using var host = new HeadlessHost();
        host.Time.timeScale = 0f;
        var c = host.CreateNode("n").AddComponent<FixedCounter>();
        host.RunFrames(10, 0.1f);
        Assert.Equal(0, c.steps);
        Assert.Equal(0f, host.Time.time);
        Assert.Equal(1f, host.Time.unscaledTime, 4);
    }

    private sealed class FixedCounter : Component
    {
        public int steps;
        public List<float> deltas = [];

        protected internal override void OnFixedUpdate()
        {
            steps++;
            deltas.Add(Host.Time.deltaTime);
        }
    }
}
