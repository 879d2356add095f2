/*
 * Checks how single, double and triple taps are told apart, and which presses count as a tap at
 * all. The tests about counting use Chain, where each recogniser waits for the one with the next
 * higher count to fail, so one series of taps gives one result. The others use a lone single-tap
 * recogniser, which has nothing to wait for. Tests run enough frames after the last release for
 * the 0.4 s wait to pass before they read the results.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;

namespace HexGem.Runtime.Tests.Gestures;

public class TapTests
{
    private static readonly Vector2 Spot = new(270, 480);

    [Theory]
    [InlineData(1, "single")]
    [InlineData(2, "double")]
    [InlineData(3, "triple")]
    public void TapCountIsReportedByOneRecognizerOnceTheHigherOnesFailed(int taps, string expected)
    {
        using var rig = Chain(out _);
        var release = 0f;
        for (var i = 0; i < taps; i++)
        {
            release = rig.Tap(Spot);
            // Six frames are 0.1 s, well inside the 0.4 s in which a further tap still joins the
            // series.
            rig.Host.RunFrames(6);
        }

        rig.Host.RunFrames(60);
        Assert.Equal([expected + ":Ended"], rig.Ended);

        // the triple has nothing to wait for; the others wait out the 0.4 s after the last release
        var wait = rig.TimeOf(expected + ":Ended") - release;
        if (taps == 3)
        {
            Assert.Equal(0f, wait, 0.001f);
        }
        else
        {
            Assert.InRange(wait, 0.4f, 0.42f);
        }
    }

    [Fact]
    public void SecondTapAfterTheThresholdIsAnotherSingleTap()
    {
        using var rig = Chain(out _);
        rig.Tap(Spot);
        // Thirty frames are 0.5 s, past the 0.4 s limit, so the first tap is settled as a single
        // before the second starts.
        rig.Host.RunFrames(30);
        rig.Tap(Spot);
        rig.Host.RunFrames(30);

        Assert.Equal(["single:Ended", "single:Ended"], rig.Ended);
    }

    /// <summary>
    /// At 60 frames a second, 23 frames are 0.38 s and 25 are 0.42 s, on either side of the 0.4 s
    /// limit. A drift of 35 fails at 100 dpi but passes at 200, so the allowed drift grows with the
    /// dpi.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100, true)]
    [InlineData(23, 0, 100, true)]
    [InlineData(25, 0, 100, false)]
    [InlineData(1, 25, 100, true)]
    [InlineData(1, 35, 100, false)]
    [InlineData(1, 35, 200, true)]
    public void PressMustBeShortAndStill(int heldFrames, float drift, float dpi, bool isTap)
    {
        using var rig = new GestureRig(dpi);
        rig.Add(new TapGestureRecognizer(), "single");
        rig.Host.Headless.MouseDown(Spot);
        rig.Host.RunFrames(heldFrames);
        rig.Host.Headless.MouseUp(Spot + new Vector2(drift, 0));
        rig.Host.RunFrames(2);

        Assert.Equal(isTap, rig.Ended.Any());
    }

    [Fact]
    public void SecondFingerSpoilsTheTap()
    {
        using var rig = new GestureRig();
        rig.Add(new TapGestureRecognizer(), "single");
        rig.Fingers((1, Spot));
        rig.Fingers((1, Spot), (2, Spot + new Vector2(100, 0)));
        rig.Lift(1, 2);
        rig.Host.RunFrames(30);

        Assert.Empty(rig.Ended);

        // once both lifted, taps count again
        rig.Tap(Spot);
        Assert.Single(rig.Ended);
    }

    [Fact]
    public void FingerLiftingAsTheNextLandsIsTwoTapsInARow()
    {
        using var rig = Chain(out _);
        rig.Fingers((1, Spot));
        // Finger 2 lands and finger 1 lifts in the same frame, so there is never a frame without a
        // finger between the two taps.
        rig.Frame([(2, Spot)], [1]);
        rig.Lift(2);
        // The double can end only after the triple has given up waiting for a third tap.
        rig.Host.RunFrames(30);

        Assert.Equal(["double:Ended"], rig.Ended);
    }

    /// <summary>Triple, double waiting for triple, single waiting for double, added in that order.</summary>
    private static GestureRig Chain(out TapGestureRecognizer single)
    {
        // The rig is handed to the caller, who must dispose of it.
        var rig = new GestureRig();
        var triple = rig.Add(new TapGestureRecognizer { NumberOfTapsRequired = 3 }, "triple");
        var @double = rig.Add(new TapGestureRecognizer { NumberOfTapsRequired = 2 }, "double");
        @double.RequireGestureRecognizerToFail(triple);
        single = rig.Add(new TapGestureRecognizer(), "single");
        single.RequireGestureRecognizerToFail(@double);
        return rig;
    }
}
