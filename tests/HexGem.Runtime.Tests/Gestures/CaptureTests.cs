/*
 * Checks who gets a new touch, the node under it or the swipe recognizer. Each row picks what lies
 * under the finger, what the capture handler answers and whether a swipe should end. Without an
 * opinion a button keeps the touch and a plain picture lets it through; an explicit answer
 * overrides both.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.Gestures;

public class CaptureTests
{
    [Theory]
    [InlineData("button", CaptureDecision.NoOpinion, false)]
    [InlineData("picture", CaptureDecision.NoOpinion, true)]
    [InlineData("button", CaptureDecision.PassThrough, true)]
    [InlineData("picture", CaptureDecision.Capture, false)]
    [InlineData("", CaptureDecision.Capture, true)]
    public void NodeUnderANewTouchDecidesWhetherSwipesSeeIt(string under, CaptureDecision said, bool swipes)
    {
        using var rig = new GestureRig();
        var canvas = rig.Host.CreateNode("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var box = rig.Host.CreateNode(under, canvas);
        box.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        box.AddComponent<Image>();
        if (under == "button")
        {
            box.AddComponent<Button>();
        }

        // The row with an empty name switches the box off, so nothing is hit and the handler's
        // Capture answer never comes into play.
        box.SetActive(under != "");
        var asked = new List<Node>();
        rig.System.CaptureGestureHandler = n =>
        {
            asked.Add(n);
            return said;
        };
        rig.Add(new SwipeGestureRecognizer(), "swipe");
        rig.Host.RunFrames(1);

        // the canvas is 1080 wide on a 540 viewport: the box spans the centre ±100 px
        rig.Stroke(new Vector2(220, 480), new Vector2(520, 480), 1);

        Assert.Equal(swipes, rig.Ended.Any());
        // The stroke lasts three frames and leaves the box, yet the handler is asked just once,
        // for the node where the touch began.
        Assert.Equal(under == "" ? [] : [box], asked);
    }
}
