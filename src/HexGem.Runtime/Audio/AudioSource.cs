using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Audio;

/// <summary>
/// A node's audio player: plays clips through the host's audio output at its own volume, and only
/// while enabled. Sounds started with <see cref="PlayOneShot"/> run to their end on their own.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;

    /// <summary>Starts <see cref="Clip"/> when the player becomes active.</summary>
    public bool PlayOnAwake;

    private LoopHandle looping;

    /// <summary>Plays a clip once on top of whatever already plays.</summary>
    public void PlayOneShot(AudioClip oneShot)
    {
        if (IsActiveAndEnabled)
        {
            Host.Audio.PlayOnce(oneShot, Math.Clamp(Volume, 0f, 1f));
        }
    }

    /// <summary>Plays <see cref="Clip"/>, as a loop when <see cref="Loop"/> is set (replacing a running loop).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Loop)
        {
            Stop();
            looping = Host.Audio.PlayLoop(Clip, Math.Clamp(Volume, 0f, 1f));
        }
        else
        {
            Host.Audio.PlayOnce(Clip, Math.Clamp(Volume, 0f, 1f));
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
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate() => Stop();
}
