namespace HexGem.Runtime.Audio;

/// <summary>Where sounds go. Unavailable output plays nothing and says so once.</summary>
public interface IAudioOutput
{
    bool Available { get; }

    /// <summary>A factor over every sound, playing or to come (0..1; 1 by default), such as a quieter game while paused.</summary>
    float MasterVolume { get; set; }

    /// <summary>Plays a clip once, on top of whatever already plays.</summary>
    void PlayOnce(AudioClip clip, float volume);

    /// <summary>Starts a looping clip; <see cref="LoopHandle.None"/> when nothing could play.</summary>
    LoopHandle PlayLoop(AudioClip clip, float volume);

    /// <summary>Ends a loop; a handle whose loop already ended, or none, is ignored.</summary>
    void Stop(LoopHandle loop);

    /// <summary>Changes a playing loop's volume; a handle whose loop already ended is ignored.</summary>
    void SetVolume(LoopHandle loop, float volume);
}
