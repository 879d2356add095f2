/*
 * Checks that frame time is gathered into fixed steps of 0.02 s and that a time scale of zero
 * stops them, using a component that counts its OnFixedUpdate calls and keeps the delta seen in
 * each.
 */
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Timing;

public class FixedStepTests
{
    /// <summary>
    /// Ten frames of 0.016 s make 0.16 s, which is eight steps; three of 0.01 s make one step and
    /// leave 0.01 s over.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 10, 8)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.01f, 3, 1)]
    public void FixedStepsAccumulateAcrossFrames(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var c = host.CreateNode("n").AddComponent<FixedCounter>();
        host.RunFrames(frames, frameTime);
        Assert.Equal(expectedSteps, c.StepCount);
        Assert.All(c.Deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void TimeScaleSlowsScaledTimeOnly()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0f;
        var c = host.CreateNode("n").AddComponent<FixedCounter>();
        host.RunFrames(10, 0.1f);
        Assert.Equal(0, c.StepCount);
        Assert.Equal(0f, host.Time.Time);
        Assert.Equal(1f, host.Time.UnscaledTime, 4);
    }

    private sealed class FixedCounter : Component
    {
        public int StepCount;
        public List<float> Deltas = [];

        protected internal override void OnFixedUpdate()
        {
            StepCount++;
            Deltas.Add(Host.Time.DeltaTime);
        }
    }
}
