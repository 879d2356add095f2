/*
 * Drives keyboard focus through a real headless host: tests queue key or mouse input, run frames
 * and read which node is focused. Screen builds the common layout and runs one frame, so the
 * buttons have their places before a test asks about them. Its Key method is the path for key
 * input, and it runs the frame that handles the key. The first key after the focus was hidden just
 * shows it, which is why many tests send an extra Enter or Tab before the key they are about.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

/// <summary>
/// Expected names and orders depend on the positions in Screen, so moving a button there changes
/// the results of several tests.
/// </summary>
public class FocusNavigatorTests
{
    // a 2×2 grid of buttons and one wide button below them, on a portrait canvas (viewport scale 0.5)
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            Canvas = UiFixture.Canvas(Host, 0);
            TopLeft = UiFixture.AddButton(Host, Canvas, "TopLeft", new Vector2(-200, 400), new Vector2(300, 120));
            TopRight = UiFixture.AddButton(Host, Canvas, "TopRight", new Vector2(200, 400), new Vector2(300, 120));
            MidLeft = UiFixture.AddButton(Host, Canvas, "MidLeft", new Vector2(-200, 100), new Vector2(300, 120));
            MidRight = UiFixture.AddButton(Host, Canvas, "MidRight", new Vector2(200, 100), new Vector2(300, 120));
            Bottom = UiFixture.AddButton(Host, Canvas, "Bottom", new Vector2(0, -300), new Vector2(700, 120));
            // Without a frame the buttons would not be laid out yet, and the focus is chosen by
            // where they are.
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; } = new();

        public Node Canvas { get; }

        public Button TopLeft { get; }

        public Button TopRight { get; }

        public Button MidLeft { get; }

        public Button MidRight { get; }

        public Button Bottom { get; }

        public string? Focused => Host.Focus.Focused?.Name;

        public void Key(Key key, bool shift = false)
        {
            // Shift and the key are set in one queued step, so the same frame sees both.
            Host.Headless.Enqueue(s =>
            {
                s.SetKey(Input.Key.LeftShift, shift, false);
                s.SetKey(key, false, true);
            });
            Host.RunFrames(1);
            // Shift is let go in a frame of its own, or later keys would still count as shifted. A
            // shifted key therefore takes two frames.
            if (shift)
            {
                Host.Headless.Enqueue(s => s.SetKey(Input.Key.LeftShift, false, false));
                Host.RunFrames(1);
            }
        }

        public int RingQuads() => Host.DrawList.Items.ToArray().Count(i => i.Source == "FocusRing");

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TabGoesThroughTheButtonsInReadingOrderBothWaysAndTheFirstKeyOnlyShowsTheFocus()
    {
        using var s = new Screen();
        // Reading order is top row first and left to right within a row, here the same as the
        // order of creation.
        Assert.Equal(["TopLeft", "TopRight", "MidLeft", "MidRight", "Bottom"], s.Host.Focus.Candidates().Select(n => n.Name));
        Assert.False(s.Host.Focus.Visible);

        s.Key(Key.Tab);
        Assert.True(s.Host.Focus.Visible);
        Assert.Equal("TopLeft", s.Focused);

        var forward = new List<string?>();
        // Five steps over five buttons: the last one wraps from Bottom to TopLeft, and the shifted
        // Tab below wraps back the other way.
        for (var i = 0; i < 5; i++)
        {
            s.Key(Key.Tab);
            forward.Add(s.Focused);
        }

        Assert.Equal(["TopRight", "MidLeft", "MidRight", "Bottom", "TopLeft"], forward);
        s.Key(Key.Tab, shift: true);
        Assert.Equal("Bottom", s.Focused);
    }

    /// <summary>
    /// Rows with the same name twice are edges, where the focus stays. From Bottom, at x 0, MidLeft
    /// at -200 and MidRight at 200 are equally near, and Up takes the left one.
    /// </summary>
    [Theory]
    [InlineData("TopLeft", Key.Right, "TopRight")]
    [InlineData("TopRight", Key.Right, "TopRight")]
    [InlineData("TopRight", Key.Down, "MidRight")]
    [InlineData("MidRight", Key.Left, "MidLeft")]
    [InlineData("MidRight", Key.Down, "Bottom")]
    [InlineData("Bottom", Key.Up, "MidLeft")]
    [InlineData("MidLeft", Key.Up, "TopLeft")]
    [InlineData("TopLeft", Key.Up, "TopLeft")]
    [InlineData("Bottom", Key.Left, "Bottom")]
    public void ArrowsMoveBetweenRowsAndAlongARowAndStopAtTheEdges(string from, Key key, string to)
    {
        using var s = new Screen();
        Assert.True(s.Host.Focus.FocusOn(s.Canvas.Children.First(n => n.Name == from)));
        // FocusOn does not show the focus, so this Enter is used up by showing it. The arrow that
        // follows is then the first key that moves.
        s.Key(Key.Enter);
        Assert.Equal(from, s.Focused);

        s.Key(key);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void UpAndDownKeepTheColumnTheyStartedFrom()
    {
        // Down twice passes MidRight and ends on Bottom. Up then gives MidRight, where a start on
        // Bottom itself would give MidLeft, so the column is remembered from TopRight.
        using var s = new Screen();
        Assert.True(s.Host.Focus.FocusOn(s.TopRight.Node));
        s.Key(Key.Enter);
        s.Key(Key.Down);
        s.Key(Key.Down);
        Assert.Equal("Bottom", s.Focused);
        s.Key(Key.Up);
        Assert.Equal("MidRight", s.Focused);

        // a move along the row starts a new column
        s.Key(Key.Left);
        s.Key(Key.Down);
        s.Key(Key.Up);
        // Left moved from MidRight to MidLeft, so the trip down to Bottom and up again comes back
        // on the left.
        Assert.Equal("MidLeft", s.Focused);
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedButtonThroughThePointerPathAndAToggleToggles()
    {
        using var s = new Screen();
        var clicks = 0;
        var downs = 0;
        s.TopLeft.OnClick.AddListener(() => clicks++);
        // Counts pointer-down events next to the clicks. A press that merely raised OnClick would
        // leave this at zero.
        s.TopLeft.Node.AddComponent<DownCounter>().OnDown = () => downs++;
        var toggle = s.Host.CreateNode("Toggle", s.Canvas);
        var rt = toggle.AddComponent<RectTransform>();
        (rt.AnchoredPosition, rt.SizeDelta) = (new Vector2(0, -700), new Vector2(300, 120));
        toggle.AddComponent<Image>();
        var t = toggle.AddComponent<Toggle>();
        // The toggle was added after Screen ran its frame, so it needs one of its own before it
        // can be focused.
        s.Host.RunFrames(1);

        // the key that shows the focus presses nothing
        s.Key(Key.Enter);
        Assert.Equal((0, 0), (clicks, downs));
        s.Key(Key.Enter);
        s.Key(Key.Space);
        Assert.Equal((2, 2), (clicks, downs));

        Assert.True(s.Host.Focus.FocusOn(toggle));
        // The focus is already visible from the keys above, so this Space presses at once, with no
        // key spent on showing it.
        s.Key(Key.Space);
        Assert.True(t.IsOn);
        s.Key(Key.Enter);
        Assert.False(t.IsOn);
    }

    [Fact]
    public void OnlyWhatCanBePressedNowIsAStop()
    {
        using var s = new Screen();
        // Four ways to drop out: the button itself, a group that is not interactable, an inactive
        // node, and a group that lets the pointer through.
        s.TopLeft.Interactable = false;
        s.TopRight.Node.AddComponent<CanvasGroup>().Interactable = false;
        s.MidLeft.Node.SetActive(false);
        s.MidRight.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        // one pushed off the screen is no stop either
        s.Bottom.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -1200);
        // The canvas reaches 960 units below its centre (480 viewport pixels at scale 0.5). Bottom
        // at -1200 is wholly past that edge, while this button at -600 is inside it.
        UiFixture.AddButton(s.Host, s.Canvas, "Visible", new Vector2(0, -600), new Vector2(300, 120));
        s.Host.RunFrames(1);

        Assert.Equal(["Visible"], s.Host.Focus.Candidates().Select(n => n.Name));
        s.Key(Key.Tab);
        Assert.Equal("Visible", s.Focused);
        s.TopLeft.Interactable = true;
        s.Host.RunFrames(1);
        // Visible is now the last of two stops, so Tab wraps round to TopLeft, which is a stop
        // again.
        s.Key(Key.Tab);
        Assert.Equal("TopLeft", s.Focused);
    }

    [Fact]
    public void AQuestionOnTopTakesTheFocusAndGivesItBackWhenItCloses()
    {
        using var s = new Screen();
        // The first Tab shows TopLeft and the next two move to TopRight and MidLeft, a place that
        // differs from the default one, so giving it back can be told from starting over.
        s.Key(Key.Tab);
        s.Key(Key.Tab);
        s.Key(Key.Tab);
        Assert.Equal("MidLeft", s.Focused);

        // a panel on a higher canvas, dimming the whole screen, with its own two buttons
        var over = UiFixture.Canvas(s.Host, 10);
        var dim = s.Host.CreateNode("Dim", over);
        dim.AddComponent<RectTransform>().Stretch();
        dim.AddComponent<Image>();
        UiFixture.AddButton(s.Host, dim, "Cancel", new Vector2(-200, 0), new Vector2(300, 120));
        UiFixture.AddButton(s.Host, dim, "Sure", new Vector2(200, 0), new Vector2(300, 120));
        s.Host.RunFrames(2);
        // No key was sent: the focus moved by itself to the first button of the panel on top.
        Assert.Equal("Cancel", s.Focused);
        s.Key(Key.Right);
        Assert.Equal("Sure", s.Focused);
        s.Key(Key.Tab);
        // Tab wraps from Sure to Cancel, so the covered buttons below are not among the stops.
        Assert.Equal("Cancel", s.Focused);

        // The panel is hidden, not destroyed, and the focus must return without a key.
        over.SetActive(false);
        s.Host.RunFrames(2);
        Assert.Equal("MidLeft", s.Focused);
    }

    [Fact]
    public void TheRingShowsAfterAKeyAndHidesWhenTheMouseMovesOrPresses()
    {
        using var s = new Screen();
        Assert.Equal(0, s.RingQuads());
        s.Key(Key.Tab);
        Assert.Equal(8, s.RingQuads());

        // it goes round the focused button, a little outside it (TopLeft: x 95..245, y 650..710 in the viewport)
        var ring = s.Host.DrawList.Items.ToArray().Where(i => i.Source == "FocusRing").ToArray();
        var xs = ring.SelectMany(i => s.Host.DrawList.Positions.Slice(i.VertexStart, i.VertexCount).ToArray()).ToArray();
        // The left edge of TopLeft is at 95, so the ring's outermost x must lie between 75 and 87,
        // which is 8 to 20 pixels outside the button.
        Assert.InRange(xs.Min(p => p.X), 95 - 20, 95 - 8);
        Assert.InRange(xs.Max(p => p.Y), 710 + 8, 710 + 20);

        s.Host.Headless.MouseMove(new Vector2(10, 10));
        s.Host.RunFrames(1);
        Assert.False(s.Host.Focus.Visible);
        Assert.Equal(0, s.RingQuads());

        // the focus is kept while hidden: the next key shows it where it was
        s.Key(Key.Down);
        Assert.Equal("TopLeft", s.Focused);
        Assert.True(s.Host.Focus.Visible);
        // This point is near a corner, away from the five buttons, so the press hides the focus
        // without clicking one of them.
        s.Host.ClickAndRun(new Vector2(10, 10));
        Assert.False(s.Host.Focus.Visible);
    }

    [Fact]
    public void AClaimTakesTheArrowsWhileItHoldsAndTabStillMoves()
    {
        using var s = new Screen();
        var holds = true;
        // The function reads the local variable, so changing holds later ends the claim without
        // touching the component.
        s.Canvas.AddComponent<ArrowKeyClaim>().While = () => holds;
        s.Key(Key.Tab);
        s.Key(Key.Right);
        Assert.Equal("TopLeft", s.Focused);
        s.Key(Key.Tab);
        Assert.Equal("TopRight", s.Focused);

        holds = false;
        // Tab had moved the focus to TopRight. With the claim over, Down works again and goes to
        // MidRight below it.
        s.Key(Key.Down);
        Assert.Equal("MidRight", s.Focused);
    }

    [Fact]
    public void AChooserIsOneStopWhoseSidesPressItsButtons()
    {
        using var s = new Screen();
        var chooser = s.Host.CreateNode("Chooser", s.Canvas);
        var rt = chooser.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(0, -600);
        rt.SizeDelta = new Vector2(600, 120);
        var steps = new List<int>();
        // Both buttons are children of the chooser node. They could be stops by themselves, yet
        // the list below names the chooser in their place.
        var previous = UiFixture.AddButton(s.Host, chooser, "Previous", new Vector2(-230, 0), new Vector2(120, 120));
        var next = UiFixture.AddButton(s.Host, chooser, "Next", new Vector2(230, 0), new Vector2(120, 120));
        previous.OnClick.AddListener(() => steps.Add(-1));
        next.OnClick.AddListener(() => steps.Add(1));
        var keys = chooser.AddComponent<FocusChooser>();
        (keys.Previous, keys.Next) = (previous, next);
        s.Host.RunFrames(1);

        Assert.Equal(["TopLeft", "TopRight", "MidLeft", "MidRight", "Bottom", "Chooser"], s.Host.Focus.Candidates().Select(n => n.Name));
        Assert.True(s.Host.Focus.FocusOn(chooser));
        // Spent on showing the focus, so it adds no step to the list.
        s.Key(Key.Enter);
        s.Key(Key.Right);
        s.Key(Key.Left);
        s.Key(Key.Left);
        // Right pressed Next once and Left pressed Previous twice, while the focus stayed on the
        // chooser. Up is not taken by it and still moves away.
        Assert.Equal([1, -1, -1], steps);
        Assert.Equal("Chooser", s.Focused);
        s.Key(Key.Up);
        Assert.Equal("Bottom", s.Focused);
    }

    private sealed class DownCounter : Component, IPointerDownHandler
    {
        /// <summary>
        /// Set by the test after the component is added. While it is null a pointer-down does
        /// nothing.
        /// </summary>
        public Action? OnDown;

        public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke();
    }
}
