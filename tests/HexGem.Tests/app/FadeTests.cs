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
        host.Time.timeScale = 0f;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [InlineData(1f, 0f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(1f, 2f, 120)]
    public void ImageFadeInReachesTheAuthoredAlphaAtFullScaleSpeedAndStops(float authoredAlpha, float fadeTime, int steps)
    {
        var (image, fader) = FadedImage(authoredAlpha);
        Assert.False(image.enabled);

        fader.Set_Fade_IN(fadeTime);
        Assert.True(image.enabled);
        Assert.Equal(steps, StepsUntil(() => image.color.a >= authoredAlpha));
        host.RunFrames(10);
        Assert.Equal(authoredAlpha, image.color.a);
    }

    [Fact]
    public void ImageFadeOutHidesAndDisablesAfterItsTime()
    {
        var (image, fader) = FadedImage(1f);
        fader.Set_Fade_IN(0.1f);
        host.RunFrames(10);

        fader.Set_Fade_Out(2f);
        host.RunFrames(118);
        Assert.True(image.enabled);
        host.RunFrames(1);
        Assert.False(image.enabled);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void AnImageFadeOutShowsTheImageFromItsAuthoredAlpha()
    {
        var (image, fader) = FadedImage(0.8f);
        Assert.False(image.enabled);

        fader.Set_Fade_Out(1f);
        host.RunFrames(1);
        Assert.True(image.enabled);
        Assert.InRange(image.color.a, 0.75f, 0.8f);
        Assert.True(host.RunUntil(() => !image.enabled, 60));
    }

    [Fact]
    public void ImageFadesFollowTheirEvents()
    {
        var (image, _) = FadedImage(1f);
        EventCenter.Broadcast(EventType.image_transfrom_in, 0.5f);
        host.RunFrames(30);
        Assert.Equal(1f, image.color.a);

        EventCenter.Broadcast(EventType.image_transfrom_out, 0.5f);
        host.RunFrames(30);
        Assert.False(image.enabled);
    }

    [Fact]
    public void AFadingButtonTakesTouchesOnlyOneFrameAfterFullOpacity()
    {
        var button = SceneKit.Button(canvas, "b", "开始", new Vector2(300, 120), Vector2.Zero);
        var fade = button.Node.AddComponent<Transform_Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.RunFrames(1);
        Assert.False(button.enabled);

        EventCenter.Broadcast(EventType.button_transfrom_in, 1f);
        host.RunFrames(30);
        host.ClickAndRun(Centre());
        Assert.Equal(0, clicks);

        Assert.True(host.RunUntil(() => fade.text!.color.a >= 1f, 60));
        Assert.False(button.enabled);
        host.RunFrames(1);
        Assert.True(button.enabled);
        host.ClickAndRun(Centre());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ABlinkStartsFromTransparentEvenOnAnOpaqueImage()
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, Color.white);
        var twinkle = image.Node.AddComponent<Twinkle_Image>();
        twinkle.Set_Twinkle(1f);
        host.RunFrames(1);
        Assert.True(image.enabled);
        Assert.InRange(image.color.a, 0f, 0.05f);

        host.RunFrames(29);
        Assert.InRange(image.color.a, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoppingABlinkKeepsTheReachedAlphaAndShowsOrHides(bool keepShown)
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, Color.white);
        var twinkle = image.Node.AddComponent<Twinkle_Image>();
        twinkle.Set_Twinkle(1f);
        host.RunFrames(91);
        var reached = image.color.a;
        Assert.InRange(reached, 0.45f, 0.55f);

        twinkle.Stop_Twinkle(keepShown);
        host.RunFrames(10);
        Assert.Equal(reached, image.color.a);
        Assert.Equal(keepShown, image.enabled);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 0f)]
    public void TheRotatorTurnsOnScaledTime(float timeScale, float degreesPerFrame)
    {
        host.Time.timeScale = timeScale;
        var pivot = host.CreateNode("pivot");
        var arm = host.CreateNode("arm");
        arm.Transform.position = new Vector3(1, 0, 0);
        var rotor = arm.AddComponent<RotetaScript>();
        rotor.rotateAroundTranform = pivot;

        host.RunFrames(1, 1f / 30f);
        Assert.Equal(degreesPerFrame, rotor.angle, 3);
        var turned = MathF.Atan2(arm.Transform.position.Y, arm.Transform.position.X) * 180f / MathF.PI;
        Assert.Equal(degreesPerFrame, turned, 3);
    }

    private (Image Image, Transfrom_Image Fader) FadedImage(float alpha)
    {
        var image = SceneKit.Box(canvas, "i", new Vector2(100, 100), Vector2.Zero, new Color(0.2f, 0.4f, 0.6f, alpha));
        var fader = image.Node.AddComponent<Transfrom_Image>();
        host.RunFrames(1);
        return (image, fader);
    }

    private int StepsUntil(Func<bool> condition)
    {
        var start = host.Time.frameCount;
        Assert.True(host.RunUntil(condition, 500));
        return host.Time.frameCount - start + 1;
    }

    private Vector2 Centre() => new(host.ScreenSize.x / 2f, host.ScreenSize.y / 2f);
}
