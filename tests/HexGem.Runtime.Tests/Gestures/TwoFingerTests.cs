/*
 * Checks pan, pinch and twist recognisers fed by the same two fingers, both when they may run
 * together and when they compete. Trio adds the three recognisers to a rig, and Pair places the
 * fingers for one frame from a shift, a radius and an angle. The tests add up the per-frame
 * changes through StateUpdated and compare the sums with the movement that was played.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;

namespace HexGem.Runtime.Tests.Gestures;

public class TwoFingerTests
{
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void PanPinchAndTwistRunTogetherAndReportTheirUpdates()
    {
        using var rig = new GestureRig();
        var (pan, pinch, twist) = Trio(rig, pairs: true);
        var (moved, scaled, turned) = (Vector2.Zero, 1f, 0f);
        // These handlers are added with += so that the journal's own handler stays. They count
        // Executing alone, which leaves out the movement spent on reaching Began: the centre ends
        // at +90 but was at +30 when the pan began, so 60 is expected.
        pan.StateUpdated += g => moved += g.State == GestureState.Executing ? g.Delta : Vector2.Zero;
        pinch.StateUpdated += g => scaled *= g.State == GestureState.Executing ? pinch.ScaleMultiplier : 1f;
        twist.StateUpdated += g => turned += g.State == GestureState.Executing ? twist.RotationRadiansDelta : 0f;

        // first frame past every threshold at once: centre +30 px, spread 100 → 130, turn 10°
        Pair(rig, Vector2.Zero, 50, 0);
        Pair(rig, new Vector2(30, 0), 65, 10);
        Assert.Equal(["pan:Began", "pinch:Began", "twist:Began"], rig.Journal);

        // then on to centre +90 px, spread 200, turn 100°, in ten frames
        for (var i = 1; i <= 10; i++)
        {
            Pair(rig, new Vector2(30 + (6 * i), 0), 65 + (3.5f * i), 10 + (9 * i));
        }

        Assert.Equal(60f, moved.X, 0.01f);
        Assert.Equal(0f, moved.Y, 0.01f);
        // Each multiplier is relative to the frame before, so their product is the last spread
        // over the spread at Began: 200 / 130, about 1.54.
        Assert.Equal(200f / 130f, scaled, 0.001f);
        Assert.Equal(90f * MathF.PI / 180f, turned, 0.001f);

        // Lifting one finger of the two is enough to end all three.
        rig.Lift(2);
        Assert.Equal(["pan:Ended", "pinch:Ended", "twist:Ended"], rig.Ended);
    }

    [Fact]
    public void WithoutPairsTheFirstToBeginKeepsTheFingers()
    {
        using var rig = new GestureRig();
        Trio(rig, pairs: false);
        Pair(rig, Vector2.Zero, 50, 0);
        Pair(rig, new Vector2(30, 0), 65, 10);
        Pair(rig, new Vector2(40, 0), 70, 20);

        // All three pass their thresholds in the second frame, but pan takes the fingers and the
        // other two fail at once. The third frame therefore adds an entry for pan alone.
        Assert.Equal(["pan:Began", "pinch:Failed", "twist:Failed", "pan:Executing"], rig.Journal);
    }

    [Fact]
    public void TwistTakesTheShortWayAcrossTheHalfTurn()
    {
        using var rig = new GestureRig();
        var twist = rig.Add(new RotateGestureRecognizer(), "twist");
        var turned = 0f;
        twist.StateUpdated += g => turned += g.State == GestureState.Executing ? twist.RotationRadiansDelta : 0f;
        // An angle measured from -180° to 180° flips sign between 180° and 185°, and a plain
        // difference there would be -355° instead of 5°. Began comes at 175°, so the three later
        // steps of 5° make up the 15° expected.
        foreach (var angle in new[] { 170f, 175f, 180f, 185f, 190f })
        {
            Pair(rig, Vector2.Zero, 50, angle);
        }

        Assert.Equal(15f * MathF.PI / 180f, turned, 0.001f);
    }

    private static (PanGestureRecognizer Pan, ScaleGestureRecognizer Pinch, RotateGestureRecognizer Twist) Trio(GestureRig rig, bool pairs)
    {
        var pan = rig.Add(new PanGestureRecognizer { MinimumNumberOfTouches = 2 }, "pan");
        var pinch = rig.Add(new ScaleGestureRecognizer(), "pinch");
        var twist = rig.Add(new RotateGestureRecognizer(), "twist");
        if (pairs)
        {
            // Three calls cover the three possible pairs; each pair is declared from one side.
            pan.AllowSimultaneousExecution(pinch);
            pan.AllowSimultaneousExecution(twist);
            pinch.AllowSimultaneousExecution(twist);
        }

        return (pan, pinch, twist);
    }

    /// <summary>Fingers 1 and 2 opposite each other about the shifted centre, at an angle in degrees.</summary>
    private static void Pair(GestureRig rig, Vector2 shift, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        // The arm reaches from the centre to one finger, so the spread is twice the radius: a
        // radius of 50 puts the fingers 100 apart.
        var arm = new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
        rig.Fingers((1, Centre + shift - arm), (2, Centre + shift + arm));
    }
}
