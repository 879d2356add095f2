using System.Numerics;
using HexGem.Runtime.Gestures;

namespace HexGem.Runtime.Tests.Gestures;

public class FrameCostTests
{
    private const int Frames = 300;

    [Theory]
    [InlineData("idle")]
    [InlineData("held")]
    [InlineData("dragging")]
    public void SteadyFramesWithEveryRecognizerAllocateNothing(string finger)
    {
        // no journal: its strings would count against the recognizers
        using var rig = new GestureRig();
        rig.System.AddGesture(new TapGestureRecognizer());
        rig.System.AddGesture(new TapGestureRecognizer { NumberOfTapsRequired = 2 });
        rig.System.AddGesture(new SwipeGestureRecognizer());
        rig.System.AddGesture(new PanGestureRecognizer());
        rig.System.AddGesture(new LongPressGestureRecognizer());
        rig.System.AddGesture(new ScaleGestureRecognizer());
        rig.System.AddGesture(new RotateGestureRecognizer());
        var platform = rig.Host.Headless;
        if (finger != "idle")
        {
            platform.MouseDown(new Vector2(200, 300));
        }

        if (finger == "dragging")
        {
            // the script is queued up front, so the measured frames only replay it
            for (var i = 0; i < Frames * 4; i++)
            {
                platform.MouseMove(new Vector2(200 + (i % 100), 300));
            }
        }

        rig.Host.RunFrames(Frames / 2);

        // the quietest of three windows: a one-off allocation of the runtime's own (a method
        // compiled again, a type loaded) can land in any one of them, a per-frame one lands in all
        var perFrame = double.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.RunFrames(Frames);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
        }

        // one-off growth of a buffer is fine; anything per frame is not
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes per frame");
    }
}
