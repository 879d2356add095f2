/*
 * Exercises the fade, blink and rotation components frame by frame on a headless host. The
 * constructor loads an empty scene, builds one canvas and stops scaled time; each test then adds
 * its own component to that canvas or host. Components are started by a direct call or by an
 * event, frames are run, and alpha and Enabled are read back. Frame counts in the assertions rest
 * on 60 frames to a second.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

public sealed class FadeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public FadeTests()
    {
        AppState.Reset();
        host.Scenes.Register("s", h => { });
        host.Scenes.Load("s");
        canvas = SceneKit.ScreenCanvas(host);
        host.RunFrames(1);

        // the fades run on unscaled time: a paused game must not freeze them
        host.Time.TimeScale = 0f;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Speed is set by the time for a full 0 to 1 fade, so a lower authored alpha arrives sooner:
    /// 0.5 at 1 s takes 30 steps. A fade time of 0 behaves as 1 s, hence 60 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(1f, 2f, 120)]
    public void ImageFadeInReachesTheAuthoredAlphaAtFullScaleSpeedAndStops(float authoredAlpha, float fadeTime, int steps)
    {
        var (image, fader) = FadedImage(authoredAlpha);
        Assert.False(image.Enabled);

        fader.Set_Fade_IN(fadeTime);
        Assert.True(image.Enabled);
        Assert.Equal(steps, StepsUntil(() => image.Color.A >= authoredAlpha));
        host.RunFrames(10);
        Assert.Equal(authoredAlpha, image.Color.A);
    }

    [Fact]
    public void ImageFadeOutHidesAndDisablesAfterItsTime()
    {
        var (image, fader) = FadedImage(1f);
        // A fade of 0.1 s needs about 6 steps, so ten frames bring the image to full alpha before
        // the fade out begins.
        fader.Set_Fade_IN(0.1f);
        host.RunFrames(10);

        fader.Set_Fade_Out(2f);
        // The call itself takes the first of the 120 steps in 2 s, so 118 more frames leave the
        // image one step short and the next one disables it.
        host.RunFrames(118);
        Assert.True(image.Enabled);
        host.RunFrames(1);
        Assert.False(image.Enabled);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void AnImageFadeOutShowsTheImageFromItsAuthoredAlpha()
    {
        var (image, fader) = FadedImage(0.8f);
        Assert.False(image.Enabled);

        fader.Set_Fade_Out(1f);
        host.RunFrames(1);
        Assert.True(image.Enabled);
        // The hidden image has to reappear at its authored 0.8, not at 1 or 0; the range leaves
        // room for the little faded by the call and one frame.
        Assert.InRange(image.Color.A, 0.75f, 0.8f);
        Assert.True(host.RunUntil(() => !image.Enabled, 60));
    }

    [Fact]
    public void ImageFadesFollowTheirEvents()
    {
        var (image, _) = FadedImage(1f);
        EventCenter.Broadcast(EventType.image_transfrom_in, 0.5f);
        host.RunFrames(30);
        Assert.Equal(1f, image.Color.A);

        EventCenter.Broadcast(EventType.image_transfrom_out, 0.5f);
        host.RunFrames(30);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void AFadingButtonTakesTouchesOnlyOneFrameAfterFullOpacity()
    {
        var button = SceneKit.Button(canvas, "b", "开始", new Vector2(300, 120), Vector2.Zero);
        var fade = button.Node.AddComponent<Transform_Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.RunFrames(1);
        Assert.False(button.Enabled);

        EventCenter.Broadcast(EventType.button_transfrom_in, 1f);
        // Half of the one-second fade has passed, so this click lands on a visible but still
        // disabled button and must not count.
        host.RunFrames(30);
        host.ClickAndRun(Centre());
        Assert.Equal(0, clicks);

        // Opacity and touch are checked on separate frames: when the text reaches full alpha the
        // button is still disabled, and one further frame enables it.
        Assert.True(host.RunUntil(() => fade.text!.Color.A >= 1f, 60));
        Assert.False(button.Enabled);
        host.RunFrames(1);
        Assert.True(button.Enabled);
        host.ClickAndRun(Centre());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ABlinkStartsFromTransparentEvenOnAnOpaqueImage()
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, Color.White);
        var twinkle = image.Node.AddComponent<Twinkle_Image>();
        twinkle.Set_Twinkle(1f);
        host.RunFrames(1);
        Assert.True(image.Enabled);
        // One frame of a one-second rise is about 0.017; an image that kept its opaque start would
        // read near 1.
        Assert.InRange(image.Color.A, 0f, 0.05f);

        host.RunFrames(29);
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppingABlinkKeepsTheReachedAlphaAndShowsOrHides(bool keepShown)
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, Color.White);
        var twinkle = image.Node.AddComponent<Twinkle_Image>();
        twinkle.Set_Twinkle(1f);
        // At one second per ramp, 91 frames is about a second and a half, which puts alpha near
        // one half again. A midway value shows that stopping snaps to neither end.
        host.RunFrames(91);
        var reached = image.Color.A;
        Assert.InRange(reached, 0.45f, 0.55f);

        twinkle.Stop_Twinkle(keepShown);
        host.RunFrames(10);
        Assert.Equal(reached, image.Color.A);
        Assert.Equal(keepShown, image.Enabled);
    }

    /// <summary>
    /// A frame of 1/30 s turns the arm 2 degrees, which is 60 degrees a second; with the time scale
    /// at 0 it stays put.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 0f)]
    public void TheRotatorTurnsOnScaledTime(float timeScale, float degreesPerFrame)
    {
        host.Time.TimeScale = timeScale;
        var pivot = host.CreateNode("pivot");
        var arm = host.CreateNode("arm");
        arm.Transform.Position = new Vector3(1, 0, 0);
        var rotor = arm.AddComponent<RotetaScript>();
        rotor.rotateAroundTranform = pivot;

        host.RunFrames(1, 1f / 30f);
        Assert.Equal(degreesPerFrame, rotor.angle, 3);
        // The arm starts on the X axis one unit from the pivot, so the angle of its position is
        // the turn actually made, checked apart from the rotor's own counter.
        var turned = MathF.Atan2(arm.Transform.Position.Y, arm.Transform.Position.X) * 180f / MathF.PI;
        Assert.Equal(degreesPerFrame, turned, 3);
    }

    /// <summary>
    /// The frame run here lets the fader take the authored alpha and hide the image, so callers
    /// start from a disabled image.
    /// </summary>
    private (Image Image, Transfrom_Image Fader) FadedImage(float alpha)
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, new Color(0.2f, 0.4f, 0.6f, alpha));
        var fader = image.Node.AddComponent<Transfrom_Image>();
        host.RunFrames(1);
        return (image, fader);
    }

    private int StepsUntil(Func<bool> condition)
    {
        var start = host.Time.FrameCount;
        Assert.True(host.RunUntil(condition, 500));
        // The added 1 is the step taken inside the fade call before any frame runs: 59 frames and
        // that step make 60.
        return host.Time.FrameCount - start + 1;
    }

    private Vector2 Centre() => new(host.ScreenSize.X / 2f, host.ScreenSize.Y / 2f);
}
