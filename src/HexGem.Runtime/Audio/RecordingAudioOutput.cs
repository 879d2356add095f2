/*
 * Plays no sound but keeps two records: a log of started sounds, one-shots and loops alike, and a
 * table of running loops keyed by handle.
 */
namespace HexGem.Runtime.Audio;

/// <summary>Headless audio: records what would have played, and which loops play now.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<LoopHandle, (string Clip, float Volume)> looping = [];
    private float master = 1f;

    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>The loops started and not yet stopped, at their current volume.</summary>
    public IReadOnlyDictionary<LoopHandle, (string Clip, float Volume)> Looping => looping;

    public bool Available => true;

    public float MasterVolume
    {
        get => master;
        // Setting 1.5 keeps 1; the volumes recorded below are not scaled by this factor.
        set => master = Math.Clamp(value, 0f, 1f);
    }

    public void PlayOnce(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public LoopHandle PlayLoop(AudioClip clip, float volume)
    {
        Played.Add((clip.Name, volume));
        var loop = LoopHandle.Next();
        looping[loop] = (clip.Name, volume);
        return loop;
    }

    /// <summary>
    /// An ended loop's handle, or None, has no entry and is ignored; Played keeps the start.
    /// </summary>
    public void Stop(LoopHandle loop) => looping.Remove(loop);

    public void SetVolume(LoopHandle loop, float volume)
    {
        // Without this lookup, the indexer would add an ended loop back as playing.
        if (looping.TryGetValue(loop, out var playing))
        {
            looping[loop] = playing with { Volume = volume };
        }
    }
}
