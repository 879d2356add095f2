/*
 * Covers looping sounds at two levels: the handles an audio output gives out, and the AudioSource
 * component that plays through a host's output. Both tests judge the result by the recorded set of
 * loops still running.
 */
using HexGem.Runtime.Audio;

namespace HexGem.Runtime.Tests.Audio;

public class LoopingSoundTests
{
    private static readonly AudioClip Hum = new("hum", new float[800], 8000);
    private static readonly AudioClip Bell = new("bell", new float[800], 8000);

    [Fact]
    public void StoppingTwiceOrWithAStaleHandleLeavesOtherLoopsPlaying()
    {
        var output = new RecordingAudioOutput();
        var first = output.PlayLoop(Hum, 0.5f);
        output.Stop(first);
        var second = output.PlayLoop(Bell, 0.8f);
        Assert.NotEqual(first, second);

        // The first handle is already stopped here, so neither this stop nor the volume change may
        // reach the bell, which keeps 0.8.
        output.Stop(first);
        output.SetVolume(first, 0.1f);
        output.Stop(LoopHandle.None);
        Assert.Equal(("bell", 0.8f), Assert.Single(output.Looping).Value);

        output.SetVolume(second, 0.3f);
        Assert.Equal(0.3f, output.Looping[second].Volume);
        output.Stop(second);
        output.Stop(second);
        Assert.Empty(output.Looping);
    }

    [Fact]
    public void APlayerKeepsOneLoopAndEndsItWhenStoppedOrSwitchedOff()
    {
        using var host = new HeadlessHost();
        var node = host.CreateNode("speaker");
        var source = node.AddComponent<AudioSource>();
        source.Clip = Hum;
        source.Loop = true;
        // Fetched once before anything plays, so the later asserts rely on this collection
        // following the output as loops start and end.
        var looping = host.Headless.RecordedAudio.Looping;

        source.Play();
        var firstLoop = Assert.Single(looping).Key;
        source.Play();
        // Still one loop but under a new key: playing again ended the first loop and started
        // another.
        Assert.NotEqual(firstLoop, Assert.Single(looping).Key);

        source.Stop();
        source.Stop();
        Assert.Empty(looping);

        source.Play();
        node.SetActive(false);
        Assert.Empty(looping);
    }
}
