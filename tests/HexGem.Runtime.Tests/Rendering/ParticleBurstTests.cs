/*
 * Runs particle bursts and trails in a headless host and checks how many particles live, what is
 * drawn and when emission ends. Two helpers build a host with a camera and one effect: Effect for
 * timed bursts, TrailOn for particles left behind a moving node. The tests then set the node or
 * the playback state, run frames, and compare the alive count with the quads found in the draw
 * list.
 */
using System.Numerics;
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
        // Lifetime is half the cycle, so a looping effect has a stretch with nothing alive between
        // two bursts.
        burst.Lifetime = 0.5f;
        burst.Cycle = 1f;
        return (host, burst);
    }

    /// <summary>
    /// Items carry the name of the node they came from, so this counts the quads of the node that
    /// Effect creates.
    /// </summary>
    private static int QuadsDrawn(HeadlessHost host) => host.DrawList.Items.ToArray().Count(i => i.Source == "Sparkle");

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    [InlineData(500, ParticleBurst.MaxParticles)]
    public void PlayEmitsTheBurstCountAndDrawsOneQuadEach(int count, int expected)
    {
        var (host, burst) = Effect(count, loop: false);
        // The helper passes ownership of the host to the test, and this discard variable disposes
        // it when the test ends.
        using var _ = host;
        burst.Play();
        host.RunFrames(1);
        // A negative count emits nothing and 500 is capped at MaxParticles; both limits must show
        // in the simulation and in the drawing.
        Assert.Equal(expected, burst.AliveCount);
        Assert.Equal(expected, QuadsDrawn(host));
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndALoopEmitsAgainEachCycle()
    {
        var (host, burst) = Effect(3, loop: true);
        using var _ = host;
        burst.Play();
        // This must land after the 0.5 s lifetime but before the 1 s cycle ends; the next 30
        // frames must cross into the second cycle while its particles still live.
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

    /// <summary>A trail with no burst of its own, on a camera of the given size, moved by a stroke one frame at a time.</summary>
    private static (HeadlessHost Host, ParticleBurst Trail) TrailOn(float orthographicSize)
    {
        var host = new HeadlessHost();
        host.CreateNode("Camera").AddComponent<Camera>().OrthographicSize = orthographicSize;
        var trail = host.CreateNode("Trail").AddComponent<ParticleBurst>();
        trail.Emission = ParticleEmission.Trail;
        trail.Lifetime = 5f;
        // With no speed and no shrinking, a particle keeps the place and size it was dropped with,
        // so drawn positions can be compared exactly later.
        trail.Speed = 0f;
        trail.EndSizeFactor = 1f;
        trail.TrailSpacing = 0.1f;
        trail.TrailBreak = 2f;
        trail.ReferenceOrthographicSize = 5f;
        trail.Play();
        return (host, trail);
    }

    // sizes and distances are screen terms: a camera twice the size spaces the trail twice as far
    [Theory]
    [InlineData(5f, new[] { 0.25f, 0.5f, 0.75f, 1.05f }, 10)]
    [InlineData(10f, new[] { 0.25f, 0.5f, 0.75f, 1.05f }, 5)]
    [InlineData(5f, new[] { 0.05f, 0.09f, 0.15f }, 1)]
    [InlineData(5f, new[] { 0.55f, 3f, 3.55f }, 10)]
    public void ATrailLeavesOneParticlePerSpacingAlongThePathAndNoneAcrossAJump(float orthographicSize, float[] path, int expected)
    {
        // At size 5 a path of 1.05 with spacing 0.1 gives 10 particles; at size 10 the spacing
        // becomes 0.2 and gives 5. Short moves add up over frames, so 0.05, 0.09, 0.15 gives one.
        // The step from 0.55 to 3 exceeds the break of 2 and leaves none, so that path gives 5 +
        // 5.
        var (host, trail) = TrailOn(orthographicSize);
        using var _ = host;
        foreach (var x in path)
        {
            trail.Node.Transform.LocalPosition = new Vector3(x, 0, 0);
            host.RunFrames(1);
        }

        Assert.Equal(expected, trail.AliveCount);

        // they stay where they were left when the node jumps away
        var drawn = host.DrawList.Positions.ToArray();
        trail.Node.Transform.LocalPosition = new Vector3(-40, 0, 0);
        host.RunFrames(1);
        Assert.Equal(expected, trail.AliveCount);
        Assert.Equal(drawn, host.DrawList.Positions.ToArray());
    }

    [Fact]
    public void AFullTrailDropsItsOldestParticlesSoItsHeadKeepsUp()
    {
        var (host, trail) = TrailOn(5f);
        using var _ = host;
        // Steps of 1.5 stay under the break distance of 2, so the trail is unbroken and its 30
        // units at 0.1 spacing ask for more particles than fit.
        for (var x = 1.5f; x <= 30f; x += 1.5f)
        {
            trail.Node.Transform.LocalPosition = new Vector3(x, 0, 0);
            host.RunFrames(1);
        }

        Assert.Equal(ParticleBurst.MaxParticles, trail.AliveCount);
        var corners = host.DrawList.Positions[^4..].ToArray();
        // the newest within one spacing (9.6 pixels here) of the node; dropping new ones would stop it far behind
        var head = host.Drawing.MainCamera!.WorldToScreenPoint(new Vector3(30, 0, 0));
        // The last four positions are the newest quad, whose corners average to its centre; the 12
        // pixel tolerance leaves a little room over one spacing.
        Assert.Equal(head.X, corners.Average(c => c.X), 12f);
    }

    [Fact]
    public void SwitchingTheNodeOnStartsTheEffectAfreshAndOffClearsIt()
    {
        var (host, burst) = Effect(6, loop: false);
        using var _ = host;
        burst.PlayOnActivate = true;
        // PlayOnActivate was set after the component was added, so the node is switched off and on
        // to trigger it.
        burst.Node.SetActive(false);
        burst.Node.SetActive(true);
        host.RunFrames(20);
        Assert.Equal(6, QuadsDrawn(host));

        burst.Node.SetActive(false);
        // No frame runs between the switch and this check, so the particles must be cleared during
        // deactivation itself.
        Assert.Equal(0, burst.AliveCount);
        burst.Node.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(6, burst.AliveCount);
        Assert.True(burst.IsPlaying);
    }

    [Fact]
    public void AMovingTrailAllocatesNothingPerFrame()
    {
        var (host, trail) = TrailOn(5f);
        using var _ = host;
        // A short lifetime makes particles expire and be replaced throughout the measured frames,
        // so that path is covered too.
        trail.Lifetime = 0.3f;
        var x = 0f;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Wrapping within 1.5 keeps the backward move below the break distance as well, so
                // the trail goes on emitting.
                x = (x + 0.35f) % 1.5f;
                trail.Node.Transform.LocalPosition = new Vector3(x, 0, 0);
                host.RunFrames(1);
            }
        }

        // Warm-up frames let buffers grow and code compile before the count is taken.
        Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // Fewer than 300 bytes over 300 frames leaves no room for even one small object per frame.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 300, "a trail frame allocated");
    }
}
