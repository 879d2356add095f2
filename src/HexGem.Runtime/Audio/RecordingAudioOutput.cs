namespace HexGem.Runtime.Audio;

/// <summary>Headless audio: records what would have played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<(string Clip, float Volume)> Played { get; } = [];

    public bool Available => true;

    public void PlayOnce(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public object? PlayLoop(AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume));
        return clip;
    }

    public void Stop(object? loop)
    {
    }
}
