/*
 * Tests the number stepper button by pressing it with a scripted mouse and reading the label it
 * changes. The constructor loads an empty scene and puts a canvas in it; Stepper then adds a label
 * and a plus or minus button and runs a frame before the test sends input. Taps count single steps
 * and raise onClick, while long holds raise onPress again and again, where the button's own
 * Pressed handler does the larger steps. Time passes just through the frames a test runs, so frame
 * counts stand for hold lengths.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

public sealed class Press_ButtonTests : IDisposable
{
    // the button sits at the canvas centre, which is the viewport centre
    private static readonly Vector2 OnButton = new(270, 480);
    private static readonly Vector2 OffButton = new(20, 20);

    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public Press_ButtonTests()
    {
        host.Scenes.Register("s", _ => { });
        host.Scenes.Load("s");
        canvas = SceneKit.ScreenCanvas(host);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TapAddsOneStepAndRaisesClickOnce()
    {
        var (stepper, label) = Stepper(7);
        var clicks = 0;
        stepper.onClick.AddListener(() => clicks++);

        host.ClickAndRun(OnButton);

        Assert.Equal("8", label.Text);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoldRepeatsFromAboutOnePointTwoSecondsInTensAndTheReleaseIsNoTap()
    {
        var (stepper, label) = Stepper(0);
        var repeats = new List<(float At, string Shown)>();
        var clicks = 0;
        // Stepper has already added Pressed to onPress, so this later listener reads the label
        // after the step: the first entry shows 10, not 0.
        stepper.onPress.AddListener(() => repeats.Add((host.Time.Time, label.Text)));
        stepper.onClick.AddListener(() => clicks++);

        host.Headless.MouseDown(OnButton);
        host.RunFrames(1);
        var down = host.Time.Time;
        host.RunFrames(120);
        host.Headless.MouseUp(OnButton);
        host.RunFrames(30);

        // The 120 frames are about two seconds, so repeats fall near 1.2, 1.4, 1.6 and 1.8 s, and
        // one near 2.0 s may or may not fit in before the release.
        Assert.InRange(repeats.Count, 4, 5);
        Assert.InRange(repeats[0].At - down, 1.18f, 1.23f);
        for (var i = 1; i < repeats.Count; i++)
        {
            Assert.Equal(0.2f, repeats[i].At - repeats[i - 1].At, 0.02f);
        }

        Assert.Equal(Enumerable.Range(1, repeats.Count).Select(i => (i * 10).ToString(System.Globalization.CultureInfo.InvariantCulture)), repeats.Select(r => r.Shown));
        Assert.Equal(repeats[^1].Shown, label.Text);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void HoldStepGrowsByTenEveryFiveSeconds()
    {
        // The high maximum keeps the clamp out of the way, since a label stuck at its limit would
        // add a difference of 0 to the steps.
        var (stepper, label) = Stepper(0, max: 100000);
        var shown = new List<int>();
        stepper.onPress.AddListener(() => shown.Add(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture)));

        host.Headless.MouseDown(OnButton);
        host.RunFrames(11 * 60);

        // Differences between neighbouring labels give the step sizes, and Distinct keeps them in
        // order of first appearance, so the check also proves that they grow from 10 to 20 to 30
        // within the 11 seconds.
        var steps = shown.Zip(shown.Skip(1), (a, b) => b - a).Distinct();
        Assert.Equal([10, 20, 30], steps);
    }

    /// <summary>
    /// Adding must stop at max and reducing at min. A hold of 90 frames lasts about 1.5 s, enough
    /// for a step of ten: 95 would become 105 and shows 100, 45 would become 35 and shows 40. The
    /// int.MaxValue and int.MinValue rows start where one more step would overflow, and must still
    /// land on the limit.
    /// </summary>
    [Theory]
    [InlineData(false, 95, 0, 100, 1, "96")]
    [InlineData(false, 95, 0, 100, 90, "100")]
    [InlineData(true, 45, 40, 100, 1, "44")]
    [InlineData(true, 45, 40, 100, 2, "43")]
    [InlineData(true, 45, 40, 100, 90, "40")]
    [InlineData(false, int.MaxValue, 0, 100, 1, "100")]
    [InlineData(true, int.MinValue, -100, 0, 1, "-100")]
    public void EachButtonClampsOnItsOwnSide(bool reduce, int start, int min, int max, int heldFrames, string shown)
    {
        var (_, label) = Stepper(start, reduce, min, max);

        // one frame held is a tap; several taps in a row for the small counts, one hold for 90
        var taps = heldFrames < 60 ? heldFrames : 1;
        for (var i = 0; i < taps; i++)
        {
            host.Headless.MouseDown(OnButton);
            host.RunFrames(heldFrames < 60 ? 1 : heldFrames);
            host.Headless.MouseUp(OnButton);
            host.RunFrames(1);
        }

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void HoldReleasedOffTheButtonDoesNotSwallowTheNextTap()
    {
        var (stepper, label) = Stepper(0);
        var clicks = 0;
        stepper.onClick.AddListener(() => clicks++);
        host.Headless.MouseDown(OnButton);
        // 80 frames are about 1.33 s, past the first repeat at 1.2 s but short of the second at
        // 1.4 s, hence exactly one step of ten.
        host.RunFrames(80);
        host.Headless.MouseUp(OffButton);
        host.RunFrames(1);
        Assert.Equal("10", label.Text);

        host.ClickAndRun(OnButton);

        Assert.Equal("11", label.Text);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LabelThatIsNoNumberKeepsTheLastValue()
    {
        var (_, label) = Stepper(5);
        host.ClickAndRun(OnButton);
        label.Text = "abc";

        // The first tap made 6. With "abc" unreadable, the button goes on from that 6 and writes 7
        // over the text.
        host.ClickAndRun(OnButton);

        Assert.Equal("7", label.Text);
    }

    private (Press_Button Stepper, Label Label) Stepper(int value, bool reduce = false, int min = 0, int max = 100)
    {
        var label = SceneKit.Text(canvas, "num", value.ToString(System.Globalization.CultureInfo.InvariantCulture), 40, new Vector2(200, 80), new Vector2(0, 300));
        var box = SceneKit.Box(canvas, reduce ? "minus" : "plus", new Vector2(200, 200), Vector2.Zero, SceneKit.ButtonFill);
        var stepper = box.Node.AddComponent<Press_Button>();
        stepper.text_num = label;
        stepper.Is_Reduce = reduce;
        stepper.minNum = min;
        stepper.maxMum = max;
        // Holds change the number through this listener. It is added here, ahead of any listener
        // of the test, so that tests see the label already updated.
        stepper.onPress.AddListener(stepper.Pressed);
        host.RunFrames(1);
        return (stepper, label);
    }
}
