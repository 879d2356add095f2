/*
 * Drives the mode carousel of the main menu with simulated drags, flicks and taps, then checks
 * which card settles in the middle and which game that chooses. xUnit creates the class anew for
 * each case, so the constructor gives every case a fresh app with the mode page already open, and
 * Dispose ends it. Pointer positions are window pixels while content positions are canvas units,
 * two to a pixel. The tests let frames pass after an input before they read a result, because the
 * glide and the shading advance by frames.
 */
using System.Numerics;
using AutoCenter;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The mode carousel on the main menu's mode page, and a small carousel for the edge cases.</summary>
public sealed class CarouselTests : IDisposable
{
    // the card's middle on a 540×960 window: the carousel sits 250 canvas units above the middle
    private static readonly Vector2 CardMiddle = new(270f, 605f);

    private readonly MenuApp app = new();

    public CarouselTests()
    {
        // The carousel is on the mode page, so the page has to be open and its transition over
        // before a pointer can reach a card.
        app.Press("ButtonStartGame");
        app.Host.RunFrames(30);
    }

    private AutoCenterView View => app.Find<AutoCenterView>("ModeCarousel");

    private RectTransform Content => app.Find<RectTransform>("Content");

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Without a flick the nearest stop wins. Dragging -180 pixels moves the content from 260 to
    /// -100, which is 360 from the first stop and 260 from the second, so card 1 is chosen. The
    /// -2000 and 300 rows pull past an end and settle on the end card.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0, SceneName.GameSixGem)]
    [InlineData(-180f, 1, SceneName.Game2048)]
    [InlineData(-560f, 2, SceneName.GameSixPuzzle)]
    [InlineData(-2000f, 2, SceneName.GameSixPuzzle)]
    [InlineData(300f, 0, SceneName.GameSixGem)]
    public void AfterADragTheNearestCardGlidesToTheMiddleGrowsAndIsTheChosenGame(float pixels, int index, SceneName chosen)
    {
        // These are the content positions that centre each card; neighbours lie 620 units, or 310
        // pixels, apart.
        Assert.Equal([260f, -360f, -980f], View.childPos);

        app.Drag(CardMiddle, new Vector2(pixels, 0f));
        app.Host.RunFrames(60);

        Assert.Equal(index, View.centerIndex);
        Assert.Equal(View.childPos[index], Content.AnchoredPosition.X, 0.5f);
        Assert.Equal(chosen, GameManager.SceneName);
        var cards = Content.Node.Children;
        for (var i = 0; i < cards.Count; i++)
        {
            Assert.Equal(i == index ? MainMenuSceneBuilder.CentreScale : 1f, cards[i].Transform.LocalScale.X, 0.01f);
        }
    }

    [Fact]
    public void WhileTheFingerMovesTheContentFollowsItAndTheChoiceFollowsTheNearestCard()
    {
        app.Host.Headless.MouseDown(CardMiddle);
        app.Host.Headless.MouseMove(CardMiddle - new Vector2(90f, 0f));
        app.Host.Headless.MouseMove(CardMiddle - new Vector2(180f, 0f));
        app.Host.RunFrames(10);

        // 180 pixels are 360 canvas units at half scale; no glide pulls it back while held
        Assert.False(View.centering);
        Assert.Equal(260f - 360f, Content.AnchoredPosition.X, 0.01f);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);

        app.Host.Headless.MouseUp(CardMiddle - new Vector2(180f, 0f));
        app.Host.RunFrames(60);
        Assert.True(View.centering);
        Assert.Equal(-360f, Content.AnchoredPosition.X, 0.5f);
    }

    // a frame is 1/60 s and the drag counts from the frame it passes the 10-pixel threshold
    [Theory]
    [InlineData(0, -80f, 6, 1)]
    [InlineData(0, -79f, 6, 0)]
    [InlineData(0, -80f, 24, 0)]
    [InlineData(0, 80f, 6, 0)]
    [InlineData(1, 100f, 6, 0)]
    [InlineData(1, -100f, 6, 2)]
    [InlineData(2, -100f, 6, 2)]
    [InlineData(0, -500f, 10, 2)]
    public void AQuickFlickTurnsOneCardItsWayAndASlowOrShortDragDoesNot(int from, float pixels, int frames, int index)
    {
        // Starting from a settled card keeps the glide out of the measurement. An 80-pixel drag
        // moves only 160 of the 620 units, so by distance alone the old card would win, and a
        // change of index proves the flick.
        View.SetCenterChild(from);
        app.Host.RunFrames(60);

        app.Drag(CardMiddle, new Vector2(pixels, 0f), frames);
        app.Host.RunFrames(60);

        Assert.Equal(index, View.centerIndex);
        Assert.Equal(View.childPos[index], Content.AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void TheCentredCardIsLitAndTheOthersDarkenAsTheyLeaveTheMiddle()
    {
        var focus = app.Find<CarouselFocus>("ModeCarousel");
        var shades = focus.shades;
        Assert.Equal(0f, shades[0].Color.A, 3);
        Assert.All(shades[1..], s => Assert.Equal(focus.recede, s.Color.A, 3));
        Assert.Equal(focus.glowAlpha, focus.glow!.Color.A, 3);
        Assert.Equal(focus.glowColors[0].R, focus.glow.Color.R);

        // held halfway between the first two cards: both half shaded, the halo faint
        app.Host.Headless.MouseDown(CardMiddle);
        app.Host.Headless.MouseMove(CardMiddle - new Vector2(80f, 0f));
        // 155 pixels are 310 units, half the distance between two cards, so the content stands at
        // -50, midway between 260 and -360.
        app.Host.Headless.MouseMove(CardMiddle - new Vector2(155f, 0f));
        app.Host.RunFrames(5);
        Assert.All(shades[..2], s => Assert.InRange(s.Color.A, focus.recede * 0.48f, focus.recede * 0.52f));
        Assert.InRange(focus.glow.Color.A, 0f, focus.glowAlpha / 3f);

        app.Host.Headless.MouseUp(CardMiddle - new Vector2(155f, 0f));
        app.Host.RunFrames(60);
        Assert.Equal(1, View.centerIndex);
        Assert.Equal(0f, shades[1].Color.A, 3);
        Assert.Equal(focus.recede, shades[0].Color.A, 3);
        Assert.Equal(focus.glowColors[1].G, focus.glow.Color.G);
    }

    /// <summary>
    /// The neighbour's middle is at x = 270 + 310 = 580, outside the 540-pixel window, so the tap
    /// has to land on its visible edge.
    /// </summary>
    [Fact]
    public void TappingTheNeighbourCardCentresIt()
    {
        // the next card shows its left edge at the right of the window
        app.Host.ClickAndRun(new Vector2(500f, 605f));
        app.Host.RunFrames(60);

        Assert.Equal(1, View.centerIndex);
        Assert.Equal(-360f, Content.AnchoredPosition.X, 0.5f);
        Assert.Equal(SceneName.Game2048, GameManager.SceneName);
    }
}
