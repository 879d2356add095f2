using HexGem.Runtime.Audio;

/// <summary>
/// The game's sounds, synthesised on first use: short, soft and free of clicks. Every clip is
/// scaled to its own peak and faded in and out so it starts and ends in silence.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    private static readonly Lazy<AudioClip> ClickClip = new(() => Make("ButtonClick", 0.06f, 0.5f, Click));
    private static readonly Lazy<AudioClip> RotateClip = new(() => Make("Rotate", 0.25f, 0.55f, Whoosh));
    private static readonly Lazy<AudioClip> MatchClip = new(() => Make("Match", 0.35f, 0.7f, Chime));
    private static readonly Lazy<AudioClip> RespawnClip = new(() => Make("Respawn", 0.3f, 0.5f, Sparkle));
    private static readonly Lazy<AudioClip> AchievementClip = new(() => Make("Achievement", 0.9f, 0.75f, Fanfare));
    private static readonly Lazy<AudioClip> PageInClip = new(() => Make("PageIn", 0.2f, 0.45f, s => Swish(s, 500f, 3200f)));
    private static readonly Lazy<AudioClip> PageOutClip = new(() => Make("PageOut", 0.2f, 0.45f, s => Swish(s, 3200f, 500f)));
    private static readonly Lazy<AudioClip> TimeUpClip = new(() => Make("TimeUp", 1.1f, 0.7f, Gong));
    private static readonly Lazy<AudioClip> BusyClip = new(() => Make("Busy", 0.12f, 0.35f, Thud));

    public static AudioClip ButtonClick => ClickClip.Value;

    public static AudioClip Rotate => RotateClip.Value;

    public static AudioClip Match => MatchClip.Value;

    public static AudioClip Respawn => RespawnClip.Value;

    public static AudioClip Achievement => AchievementClip.Value;

    public static AudioClip PageIn => PageInClip.Value;

    public static AudioClip PageOut => PageOutClip.Value;

    /// <summary>The round's end: two low bells falling a fourth.</summary>
    public static AudioClip TimeUp => TimeUpClip.Value;

    /// <summary>A soft muffled knock for a tap the board cannot take yet.</summary>
    public static AudioClip Busy => BusyClip.Value;

    private static AudioClip Make(string name, float seconds, float peak, Action<float[]> fill)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        fill(samples);
        Finish(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }

    // Scales to the peak, then fades both ends: a clip that starts or stops mid-wave clicks.
    private static void Finish(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var gain = max > 0f ? peak / max : 0f;
        var fadeIn = Math.Min(s.Length / 4, (int)(0.002f * SampleRate));
        var fadeOut = Math.Min(s.Length / 3, (int)(0.015f * SampleRate));
        for (var i = 0; i < s.Length; i++)
        {
            var g = gain;
            if (i < fadeIn)
            {
                g *= RaisedCosine(i / (float)fadeIn);
            }

            var fromEnd = s.Length - 1 - i;
            if (fromEnd < fadeOut)
            {
                g *= RaisedCosine(fromEnd / (float)fadeOut);
            }

            s[i] *= g;
        }
    }

    private static float RaisedCosine(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f)));

    private static float Time(int i) => i / (float)SampleRate;

    private static float Sine(float freq, float t) => MathF.Sin(2f * MathF.PI * freq * t);

    // A fast rise then an exponential fall; the rise keeps the onset soft.
    private static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    private static void Click(float[] s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            s[i] = (Sine(1750f, t) * Pluck(t, 0.0015f, 0.007f)) + (0.6f * Sine(880f, t) * Pluck(t, 0.002f, 0.014f));
        }
    }

    private static void Whoosh(float[] s)
    {
        var noise = new Noise(0x5EED1);
        var filter = default(BandPass);
        var length = s.Length / (float)SampleRate;
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var x = t / length;

            // the air swells and falls while its pitch slides up and back
            var cutoff = 500f + (1700f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)));
            var air = filter.Next(noise.Next(), cutoff, 1.2f);
            var body = 0.25f * Sine(300f + (180f * x), t);
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * x), 1.6f);
            s[i] = (air + body) * envelope;
        }
    }

    // a rising fifth: C6 then G6
    private static void Chime(float[] s) =>
        Bells(s, [(0f, 1046.5f), (0.09f, 1568f)], (2f, 0.3f, 0.05f), (3.01f, 0.12f, 0.03f), 0.004f, 0.11f);

    private static void Sparkle(float[] s)
    {
        var random = new Noise(0xB11A5);
        const int blips = 11;
        var starts = new float[blips];
        var freqs = new float[blips];
        var levels = new float[blips];
        for (var b = 0; b < blips; b++)
        {
            // rising glints, bunched towards the start
            var x = b / (float)(blips - 1);
            starts[b] = 0.21f * x * (0.7f + (0.3f * x));
            freqs[b] = 2200f + (2600f * x) + (random.Next() * 250f);
            levels[b] = 0.6f + (0.4f * MathF.Abs(random.Next()));
        }

        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var v = 0f;
            for (var b = 0; b < blips; b++)
            {
                var nt = t - starts[b];
                if (nt >= 0f)
                {
                    v += levels[b] * Sine(freqs[b], nt) * Pluck(nt, 0.002f, 0.028f);
                }
            }

            s[i] = v;
        }
    }

    private static void Fanfare(float[] s)
    {
        // C major arpeggio ending on a held chord
        ReadOnlySpan<(float Start, float Freq, float Decay)> notes =
        [
            (0f, 523.25f, 0.16f), (0.11f, 659.25f, 0.16f), (0.22f, 783.99f, 0.18f), (0.33f, 1046.5f, 0.3f),
            (0.33f, 523.25f, 0.28f), (0.33f, 659.25f, 0.28f), (0.33f, 783.99f, 0.28f),
        ];
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var v = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var (start, freq, decay) = notes[n];
                var nt = t - start;
                if (nt < 0f)
                {
                    continue;
                }

                // two slightly detuned voices with a few soft overtones, like a small brass section
                var tone = Sine(freq, nt) + (0.8f * Sine(freq * 1.004f, nt)) + (0.3f * Sine(freq * 2f, nt)) + (0.12f * Sine(freq * 3f, nt));
                var level = n >= 4 ? 0.45f : 1f;
                v += level * tone * Pluck(nt, 0.01f, decay);
            }

            s[i] = v;
        }
    }

    // inharmonic partials give the low bells their metal; they die out before the fundamental
    private static void Gong(float[] s) =>
        Bells(s, [(0f, 392f), (0.16f, 293.66f)], (2.76f, 0.5f, 0.12f), (5.4f, 0.25f, 0.05f), 0.006f, 0.38f);

    /// <summary>Struck notes, each its fundamental plus two partials that fade faster (ratio, level, decay).</summary>
    private static void Bells(float[] s, ReadOnlySpan<(float Start, float Freq)> notes, (float Ratio, float Level, float Decay) second, (float Ratio, float Level, float Decay) third, float attack, float decay)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);
            var v = 0f;
            foreach (var (start, freq) in notes)
            {
                var nt = t - start;
                if (nt < 0f)
                {
                    continue;
                }

                var bell = Sine(freq, nt)
                    + (second.Level * Sine(freq * second.Ratio, nt) * MathF.Exp(-nt / second.Decay))
                    + (third.Level * Sine(freq * third.Ratio, nt) * MathF.Exp(-nt / third.Decay));
                v += bell * Pluck(nt, attack, decay);
            }

            s[i] = v;
        }
    }

    private static void Thud(float[] s)
    {
        var noise = new Noise(0xD0D);
        var filter = default(BandPass);
        for (var i = 0; i < s.Length; i++)
        {
            var t = Time(i);

            // a low tone dropping in pitch under a little filtered noise, like a knock on wood
            var tone = Sine(190f - (260f * t), t) * Pluck(t, 0.003f, 0.035f);
            var knock = filter.Next(noise.Next(), 900f, 1.6f) * Pluck(t, 0.001f, 0.012f);
            s[i] = tone + (0.5f * knock);
        }
    }

    private static void Swish(float[] s, float fromHz, float toHz)
    {
        var noise = new Noise(fromHz < toHz ? 0x1A7u : 0x0A7u);
        var filter = default(BandPass);
        var length = s.Length / (float)SampleRate;
        for (var i = 0; i < s.Length; i++)
        {
            var x = Time(i) / length;
            var cutoff = fromHz * MathF.Pow(toHz / fromHz, x);
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.8f)), 2f);
            s[i] = filter.Next(noise.Next(), cutoff, 1.4f) * envelope;
        }
    }

    /// <summary>White noise in -1..1 from a fixed seed, so every run sounds the same.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }

    /// <summary>A state-variable band-pass filter whose centre may move every sample.</summary>
    private struct BandPass
    {
        private float low;
        private float band;

        public float Next(float input, float cutoff, float damping)
        {
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate / 6f) / SampleRate);
            low += f * band;
            var high = input - low - (damping * band);
            band += f * high;
            return band;
        }
    }
}
