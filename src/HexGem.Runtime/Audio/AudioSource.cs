using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Audio;

/// <summary>
/// A node's audio player: plays clips through the host's audio output at its own volume, and only
/// while enabled. Sounds started with <see cref="PlayOneShot"/> run to their end on their own.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;

    /// <summary>Starts <see cref="clip"/> when the player becomes active.</summary>
    public bool playOnAwake;

    private LoopHandle looping;

    /// <summary>Plays a clip once on top of whatever already plays.</summary>
    public void PlayOneShot(AudioClip oneShot)
    {
        if (isActiveAndEnabled)
        {
            Host.Audio.PlayOnce(oneShot, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Plays <see cref="clip"/>, as a loop when <see cref="loop"/> is set (replacing a running loop).</summary>
    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        if (loop)
        {
            Stop();
            looping = Host.Audio.PlayLoop(clip, Math.Clamp(volume, 0f, 1f));
        }
        else
        {
            Host.Audio.PlayOnce(clip, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Stops the running loop; one-shot sounds play out.</summary>
    public void Stop()
    {
        if (!looping.IsNone)
        {
            Host.Audio.Stop(looping);
            looping = LoopHandle.None;
        }
    }

    protected internal override void OnActivate()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate() => Stop();
}
