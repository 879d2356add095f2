using HexGem.Runtime.Audio;

namespace HexGem.Runtime.Raylib;

/// <summary>Audio output that plays nothing, for runs that opened no device on purpose.</summary>
internal sealed class SilentAudio : IAudioOutput
{
    public bool Available => false;

    public void PlayOnce(AudioClip clip, float volume)
    {
    }

    public object? PlayLoop(AudioClip clip, float volume) => new object();

    public void Stop(object? loop)
    {
    }
}
