/*
 * Checks the game's sound clips by their raw samples, without playing them. One theory fetches
 * each clip by name and measures its name, rate, length, loudness and ends; the other test
 * compares the two page swishes through a count of zero crossings.
 */
using HexGem.Runtime.Audio;

namespace HexGem.Tests.Content;

public class SoundBankTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this table turns it
    /// into a clip, fetched only when its case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["ButtonClick"] = () => SoundBank.ButtonClick,
        ["Rotate"] = () => SoundBank.Rotate,
        ["Match"] = () => SoundBank.Match,
        ["Respawn"] = () => SoundBank.Respawn,
        ["Achievement"] = () => SoundBank.Achievement,
        ["PageIn"] = () => SoundBank.PageIn,
        ["PageOut"] = () => SoundBank.PageOut,
    };

    [Theory]
    [InlineData("ButtonClick", 0.06)]
    [InlineData("Rotate", 0.25)]
    [InlineData("Match", 0.35)]
    [InlineData("Respawn", 0.3)]
    [InlineData("Achievement", 0.9)]
    [InlineData("PageIn", 0.2)]
    [InlineData("PageOut", 0.2)]
    public void ClipIsShortAudibleWithinRangeAndSilentAtBothEnds(string name, double seconds)
    {
        var clip = Clips[name]();
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // A fifth either way is allowed: 0.06 s passes from 0.048 to 0.072 s.
        Assert.InRange(clip.Length, seconds * 0.8, seconds * 1.2);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));

        var peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.8f);

        // both ends ramp from zero, so playback starts and stops without a click
        const int ramp = 8;
        // The limit follows the clip's own peak: with a peak of 0.5, the first 8 samples must stay
        // below 0.025.
        Assert.True(s.Take(ramp).Max(MathF.Abs) < 0.05f * peak, $"{name} starts with a jump");
        Assert.True(s.TakeLast(ramp * 4).Max(MathF.Abs) < 0.05f * peak, $"{name} ends with a jump");
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f);
    }

    [Fact]
    public void ClipsAreMadeOnceAndTheSwishesRunOppositeWays()
    {
        Assert.Same(SoundBank.Match, SoundBank.Match);

        // the page-in swish gets brighter as it goes, the page-out one darker
        Assert.True(Brightness(SoundBank.PageIn, late: true) > Brightness(SoundBank.PageIn, late: false));
        Assert.True(Brightness(SoundBank.PageOut, late: true) < Brightness(SoundBank.PageOut, late: false));
    }

    // Zero crossings per sample over one half of the clip: a rough pitch measure.
    private static double Brightness(AudioClip clip, bool late)
    {
        var half = clip.Samples.Length / 2;
        var part = late ? clip.Samples[half..] : clip.Samples[..half];
        // A crossing is a change of sign between neighbours, with zero counted as positive: 0.1,
        // -0.2, -0.1, 0.3 has two, which over four samples gives 0.5.
        var crossings = part.Zip(part.Skip(1)).Count(p => p.First < 0f != p.Second < 0f);
        return crossings / (double)part.Length;
    }
}
