/*
 * Tests the page and element animations, which are enumerators that a UI element runs as tasks.
 * The constructor makes one panel with a CanvasGroup and an end signal that counts into ended.
 * Each test sets a starting state, starts an animation and runs frames of a chosen length, then
 * compares exact values. Progress per frame is speed times frame time, so speed 1 with frames of
 * 0.25 s finishes in four frames. StartTask runs the first step at once, which is why start values
 * are checked before any frame.
 */
using System.Collections;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;
using UISystem;

public sealed class AnimationHelperTests : IDisposable
{
    // 1080 × 1920 canvas units on a 540 × 960 viewport
    private static readonly Vector2 Screen = new(1080, 1920);

    private readonly HeadlessHost host = new();
    private readonly RectTransform element;
    private readonly CanvasGroup group;
    private readonly Signal onEnd = new();
    private int ended;

    public AnimationHelperTests()
    {
        host.Scenes.Register("s", h => { });
        host.Scenes.Load("s");
        var canvas = SceneKit.ScreenCanvas(host);
        element = SceneKit.Group(canvas, "panel", new Vector2(400, 300));
        group = element.Node.AddComponent<CanvasGroup>();
        onEnd.AddListener(() => ended++);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ValuesMoveLinearlyAndTheEndSignalFiresOnTheFrameOfTheExactFinalValue()
    {
        // The 0.5 is there to be overwritten: the zoom starts from 0 whatever the scale was, so
        // the first value seen is 0.
        element.Node.Transform.LocalScale = new Vector3(0.5f);
        element.StartTask(AnimationHelper.ZoomIn(element, 1f, onEnd));
        var seen = new List<float> { element.Node.Transform.LocalScale.X };
        for (var i = 0; i < 4; i++)
        {
            // Checked before each of the four frames, so the signal may come no earlier than the
            // fourth, the one that reaches 1.
            Assert.Equal(0, ended);
            host.RunFrames(1, 0.25f);
            seen.Add(element.Node.Transform.LocalScale.X);
        }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], seen);
        Assert.Equal(1, ended);
        host.RunFrames(3, 0.25f);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Each row gives the direction, where a page enters from and where it leaves to. Up enters
    /// from below and leaves through the top. None is mixed: it enters like Right, from the left,
    /// and leaves like Up.
    /// </summary>
    public static TheoryData<DirectionType, Vector2, Vector2> Slides => new()
    {
        { DirectionType.Up, new(0, -Screen.Y), new(0, Screen.Y) },
        { DirectionType.Down, new(0, Screen.Y), new(0, -Screen.Y) },
        { DirectionType.Left, new(Screen.X, 0), new(-Screen.X, 0) },
        { DirectionType.Right, new(-Screen.X, 0), new(Screen.X, 0) },
        { DirectionType.None, new(-Screen.X, 0), new(0, Screen.Y) },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void PageSlidesStartAndEndOneScreenAwayInTheirDirection(DirectionType direction, Vector2 inStart, Vector2 outEnd)
    {
        // An odd position shows that page slides ignore where the element stands: sliding in jumps
        // to the screen edge, and sliding out below jumps to the centre first.
        element.AnchoredPosition = new Vector2(30, 40);
        element.StartTask(AnimationHelper.SlideIn(element, direction, 1f, onEnd));
        Assert.Equal(inStart, element.AnchoredPosition);
        host.RunFrames(4, 0.25f);
        Assert.Equal(Vector2.Zero, element.AnchoredPosition);

        element.AnchoredPosition = new Vector2(30, 40);
        element.StartTask(AnimationHelper.SlideOut(element, direction, 1f, onEnd));
        Assert.Equal(Vector2.Zero, element.AnchoredPosition);
        host.RunFrames(4, 0.25f);
        Assert.Equal(outEnd, element.AnchoredPosition);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void SlidesOfOtherElementsKeepTheCrossCoordinate()
    {
        element.AnchoredPosition = new Vector2(120, 300);
        // At speed 2 a frame of 0.25 s covers half the way, so Y goes from -1920 to -960 to 0 in
        // two frames. X stays 120, while the old Y of 300 is dropped.
        element.StartTask(AnimationHelper.SlideInNotPage(element, DirectionType.Up, 2f, onEnd));
        Assert.Equal(new Vector2(120, -Screen.Y), element.AnchoredPosition);
        host.RunFrames(1, 0.25f);
        Assert.Equal(new Vector2(120, -Screen.Y / 2), element.AnchoredPosition);
        host.RunFrames(1, 0.25f);
        Assert.Equal(new Vector2(120, 0), element.AnchoredPosition);

        // Unlike a page, this element leaves from where it stands: X runs from 50 to -1080 and Y
        // stays 70.
        element.AnchoredPosition = new Vector2(50, 70);
        element.StartTask(AnimationHelper.SlideOutNotPage(element, DirectionType.Left, 1f, onEnd));
        Assert.Equal(new Vector2(50, 70), element.AnchoredPosition);
        host.RunFrames(4, 0.25f);
        Assert.Equal(new Vector2(-Screen.X, 70), element.AnchoredPosition);
    }

    [Fact]
    public void FadesSetTouchFlagsOnlyInTheirFirstStep()
    {
        group.BlocksRaycasts = group.Interactable = false;
        var fadeIn = element.StartTask(AnimationHelper.FadeIn(group, 1f, onEnd));
        Assert.True(group.BlocksRaycasts && group.Interactable);
        host.RunFrames(2, 0.25f);
        // Stopped at half way, the fade in never raises its end signal, so the single count at the
        // end belongs to the fade out.
        fadeIn.Stop();
        Assert.Equal(0.5f, group.Alpha);
        Assert.True(group.Interactable);

        // a frame longer than the whole animation ends it on the second step
        element.StartTask(AnimationHelper.FadeOut(group, 4f, onEnd));
        // The flags drop as soon as the fade out starts, while alpha jumps from the 0.5 left
        // behind to its own start value of 1.
        Assert.False(group.BlocksRaycasts || group.Interactable);
        Assert.Equal(1f, group.Alpha);
        // At speed 4 the fade needs 0.25 s. A frame of 0.3 s would overshoot to 1.2, yet alpha
        // must end at exactly 0 and the signal fire once.
        host.RunFrames(1, 0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// With zero or negative speed there is no progress: after 100 frames, 20 s in all, the task
    /// still runs at its start scale of 1. Whoever waits for the end signal would wait forever.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithoutASpeedTheAnimationHoldsItsStartValueAndNeverEnds(float speed)
    {
        var task = element.StartTask(AnimationHelper.ZoomOut(element, speed, onEnd));
        host.RunFrames(100, 0.2f);
        Assert.True(task.IsRunning);
        Assert.Equal(Vector3.One, element.Node.Transform.LocalScale);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void ATaskIsBuiltUnstartedAndReadsThePositionWhenItStarts()
    {
        element.AnchoredPosition = new Vector2(1, 2);
        // Calling an iterator method runs none of its body, so the start position is read when the
        // task starts: X ends at 7, not 1. The null shows that the end signal is optional.
        IEnumerator task = AnimationHelper.SlideOutNotPage(element, DirectionType.Up, 1f, null);
        Assert.Equal(new Vector2(1, 2), element.AnchoredPosition);

        element.AnchoredPosition = new Vector2(7, 8);
        element.StartTask(task);
        host.RunFrames(4, 0.25f);
        Assert.Equal(new Vector2(7, Screen.Y), element.AnchoredPosition);
    }
}
