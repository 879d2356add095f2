using HexGem.Runtime;
using HexGem.Runtime.Rendering;

public sealed class ParticleBurstTests
{
    private static (HeadlessHost Host, ParticleBurst Burst) Effect(int count, bool loop)
    {
        var host = new HeadlessHost();
        host.CreateNode("Camera").AddComponent<Camera>();
        var burst = host.CreateNode("Sparkle").AddComponent<ParticleBurst>();
        burst.BurstCount = count;
        burst.Loop = loop;
        burst.Lifetime = 0.5f;
        burst.Cycle = 1f;
        return (host, burst);
    }

    private static int QuadsDrawn(HeadlessHost host) => host.DrawList.Items.ToArray().Count(i => i.Source == "Sparkle");

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    [InlineData(500, ParticleBurst.MaxParticles)]
    public void PlayEmitsTheBurstCountAndDrawsOneQuadEach(int count, int expected)
    {
        var (host, burst) = Effect(count, loop: false);
        using var _ = host;
        burst.Play();
        host.RunFrames(1);
        Assert.Equal(expected, burst.AliveCount);
        Assert.Equal(expected, QuadsDrawn(host));
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndALoopEmitsAgainEachCycle()
    {
        var (host, burst) = Effect(3, loop: true);
        using var _ = host;
        burst.Play();
        host.RunFrames(36);
        Assert.Equal(0, burst.AliveCount);
        host.RunFrames(30);
        Assert.Equal(3, burst.AliveCount);
        Assert.True(burst.IsPlaying);
    }

    [Fact]
    public void StopClearsTheParticlesAndEndsEmission()
    {
        var (host, burst) = Effect(5, loop: true);
        using var _ = host;
        burst.Play();
        host.RunFrames(2);
        burst.Stop();
        host.RunFrames(90);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.AliveCount);
        Assert.Equal(0, QuadsDrawn(host));
    }
}
