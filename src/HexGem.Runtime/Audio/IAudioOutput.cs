namespace HexGem.Runtime.Audio;

/// <summary>Where sounds go. Unavailable output plays nothing and says so once.</summary>
public interface IAudioOutput
{
    bool Available { get; }

    /// <summary>Plays a clip once, on top of whatever already plays.</summary>
    void PlayOnce(AudioClip clip, float volume);

    /// <summary>Starts a looping clip; the returned key stops it.</summary>
    object? PlayLoop(AudioClip clip, float volume);

    void Stop(object? loop);
}
