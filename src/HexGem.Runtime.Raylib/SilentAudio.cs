using HexGem.Runtime.Audio;

namespace HexGem.Runtime.Raylib;

/// <summary>Audio output that plays nothing, for runs that opened no device on purpose.</summary>
internal sealed class SilentAudio : IAudioOutput
{
    public bool Available => false;

    public float MasterVolume { get; set; } = 1f;

    public void PlayOnce(AudioClip clip, float volume)
    {
    }

    public LoopHandle PlayLoop(AudioClip clip, float volume) => LoopHandle.None;

    public void Stop(LoopHandle loop)
    {
    }

    public void SetVolume(LoopHandle loop, float volume)
    {
    }
}
