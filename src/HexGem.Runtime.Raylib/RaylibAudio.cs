/*
 * Plays clips through raylib, turning each into a device sound on its first play and caching that
 * in the clip's BackendData. One-shot plays take a voice from the clip's own pool, while a loop
 * gets a separate alias, held in the loop list until Stop or Dispose. Loops repeat only because
 * Update finds them ended and plays them again, so it has to be called regularly. Without a device
 * Load returns null, which turns plays into no-ops and makes PlayLoop return LoopHandle.None.
 */
using HexGem.Runtime.Audio;
using HexGem.Runtime.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Sounds through raylib's audio device. Without a device the game runs silently, and says so
/// once. A clip plays over its own earlier plays through a small pool of aliases.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>At most this many plays of one clip sound together; the oldest gives way.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>
    /// Sounds loaded by this instance, which Dispose has to unload; a clip's BackendData only
    /// points at the same entry.
    /// </summary>
    private readonly List<LoadedClip> clips = [];
    private readonly List<LoopingSound> loops = [];
    private bool disposed;
    private float master = 1f;

    public RaylibAudio()
    {
        Rl.InitAudioDevice();
        Available = Rl.IsAudioDeviceReady();
        if (!Available)
        {
            Log.Warning("audio: no output device, the game runs silently");
        }
    }

    public bool Available { get; private set; }

    /// <summary>raylib's master volume, which scales every voice, the ones playing included.</summary>
    public float MasterVolume
    {
        get => master;
        set
        {
            // Kept even without a device, so the getter returns the clamped value either way: 1.5
            // reads back as 1.
            master = Math.Clamp(value, 0f, 1f);
            if (Available)
            {
                Rl.SetMasterVolume(master);
            }
        }
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        var loaded = Load(clip);
        if (loaded is null)
        {
            return;
        }

        var voice = FreeVoice(loaded);
        // Set on every play, since a reused voice still has the volume of its previous play.
        Rl.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voice);
    }

    public LoopHandle PlayLoop(AudioClip clip, float volume)
    {
        var loaded = Load(clip);
        if (loaded is null)
        {
            return LoopHandle.None;
        }

        // The alias stays out of the clip's Voices, so one-shot plays can neither steal it nor
        // count it towards MaxVoicesPerClip.
        var loop = new LoopingSound
        {
            Handle = LoopHandle.Next(),
            Voice = Rl.LoadSoundAlias(loaded.Sound),
            Volume = Math.Clamp(volume, 0f, 1f),
        };
        Rl.SetSoundVolume(loop.Voice, loop.Volume);
        Rl.PlaySound(loop.Voice);
        loops.Add(loop);
        return loop.Handle;
    }

    public void Stop(LoopHandle loop)
    {
        var i = IndexOf(loop);
        if (i < 0)
        {
            return;
        }

        var playing = loops[i];
        loops.RemoveAt(i);
        Rl.StopSound(playing.Voice);
        Rl.UnloadSoundAlias(playing.Voice);
    }

    public void SetVolume(LoopHandle loop, float volume)
    {
        var i = IndexOf(loop);
        if (i >= 0)
        {
            loops[i].Volume = Math.Clamp(volume, 0f, 1f);
            Rl.SetSoundVolume(loops[i].Voice, loops[i].Volume);
        }
    }

    /// <summary>Restarts loops that reached their end; once per frame.</summary>
    public void Update()
    {
        foreach (var loop in loops)
        {
            if (!Rl.IsSoundPlaying(loop.Voice))
            {
                Rl.PlaySound(loop.Voice);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        // Aliases share the sample data of the clip's sound, so they go first, then the sounds,
        // and the device last.
        foreach (var loop in loops)
        {
            Rl.StopSound(loop.Voice);
            Rl.UnloadSoundAlias(loop.Voice);
        }

        loops.Clear();
        foreach (var clip in clips)
        {
            // The first voice is the clip's sound itself, which UnloadSound releases below.
            foreach (var voice in clip.Voices.Skip(1))
            {
                Rl.UnloadSoundAlias(voice);
            }

            Rl.UnloadSound(clip.Sound);
        }

        clips.Clear();
        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }

        // Clips still point at their unloaded sounds through BackendData; with this false, Load
        // returns null before looking there.
        Available = false;
    }

    // a handful of loops at most: a scan beats a map
    private int IndexOf(LoopHandle loop)
    {
        if (loop.IsNone)
        {
            return -1;
        }

        for (var i = 0; i < loops.Count; i++)
        {
            if (loops[i].Handle == loop)
            {
                return i;
            }
        }

        return -1;
    }

    private LoadedClip? Load(AudioClip clip)
    {
        if (!Available)
        {
            return null;
        }

        // Data left by another RaylibAudio belongs to that instance, so the clip is loaded again
        // here and its BackendData replaced.
        if (clip.BackendData is LoadedClip cached && cached.Owner == this)
        {
            return cached;
        }

        var wave = Rl.LoadWaveFromMemory(".wav", clip.ToWav());
        if (!Rl.IsWaveValid(wave))
        {
            Log.Warning($"audio: clip '{clip.Name}' could not be loaded");
            Rl.UnloadWave(wave);
            return null;
        }

        var sound = Rl.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now.
        Rl.UnloadWave(wave);
        var loaded = new LoadedClip { Owner = this, Sound = sound };
        loaded.Voices.Add(sound);
        clip.BackendData = loaded;
        clips.Add(loaded);
        return loaded;
    }

    /// <summary>
    /// Reuses the first idle voice and adds an alias only when all are playing, so the pool grows
    /// no larger than the clip's overlapping plays have needed.
    /// </summary>
    private static Raylib_cs.Sound FreeVoice(LoadedClip clip)
    {
        foreach (var v in clip.Voices)
        {
            if (!Rl.IsSoundPlaying(v))
            {
                return v;
            }
        }

        if (clip.Voices.Count < MaxVoicesPerClip)
        {
            var alias = Rl.LoadSoundAlias(clip.Sound);
            clip.Voices.Add(alias);
            return alias;
        }

        // every voice busy: restart the one started longest ago
        var stolen = clip.Voices[clip.NextSteal];
        // Moves on only when a voice is stolen, which needs a full pool: with 8 voices it runs 0,
        // 1, up to 7, then 0 again.
        clip.NextSteal = (clip.NextSteal + 1) % clip.Voices.Count;
        Rl.StopSound(stolen);
        return stolen;
    }
}
