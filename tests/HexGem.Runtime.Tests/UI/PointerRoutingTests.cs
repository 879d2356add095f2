/*
 * Checks which element a pointer press reaches, and when a press and release count as a click, by
 * running frames on a headless host. The tests build a small scene, from UiFixture canvases or
 * from world nodes, run a frame so it is in place, then send mouse input and compare counters or
 * button colours. Pointer positions are screen pixels with (270, 480) at the centre, while UI
 * sizes are canvas units of half a pixel each.
 */
using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void TopmostElementGetsTheClickAndNotTheOneBelow()
    {
        using var host = new HeadlessHost();
        var (lowClicks, highClicks) = (0, 0);
        var canvas = UiFixture.Canvas(host, 0);
        // Both buttons are centred on the same point, so the first click lies inside both and only
        // their order can decide it: the one added later has to win.
        UiFixture.AddButton(host, canvas, "low", new Vector2(0, 0), new Vector2(600, 600)).OnClick.AddListener(() => lowClicks++);
        UiFixture.AddButton(host, canvas, "high", new Vector2(0, 0), new Vector2(200, 200)).OnClick.AddListener(() => highClicks++);
        host.RunFrames(1);

        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal((0, 1), (lowClicks, highClicks));

        // 400 canvas units right of centre is outside "high" but inside "low" (viewport scale 0.5)
        host.ClickAndRun(new Vector2(270 + 120, 480));
        // 120 px at scale 0.5 is 240 units from the centre: past the 100 units to the edge of
        // "high", within the 300 of "low". The 1 for "high" is left from the first click.
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void HigherCanvasWinsAndBlockingGroupsDecide()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var under = UiFixture.Canvas(host, 0);
        UiFixture.AddButton(host, under, "under", Vector2.Zero, new Vector2(400, 400)).OnClick.AddListener(() => clicks.Add("under"));
        var over = UiFixture.Canvas(host, 5);
        var overlay = host.CreateNode("overlay", over);
        // At scale 0.5 this covers the full 540 by 960 px screen. Nothing on the overlay handles
        // clicks, so an empty list means its image stopped the click instead of passing it to the
        // canvas below.
        overlay.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();
        host.RunFrames(1);

        host.ClickAndRun(new Vector2(270, 480));
        Assert.Empty(clicks);

        // The image and the canvas order stay as they were, so the click that now reaches "under"
        // is owed to the group alone.
        group.BlocksRaycasts = false;
        host.RunFrames(1);
        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void ReleasingElsewhereIsNoClickAndWorldAreasTakeClicks()
    {
        using var host = new HeadlessHost();
        host.CreateNode("Main Camera").AddComponent<Camera>().OrthographicSize = 5;
        var tile = host.CreateNode("tile");
        tile.Transform.Position = new Vector3(1, 0, 0);
        tile.AddComponent<HitArea>().Shape = HitShape.PointyHexagon;
        var counter = tile.AddComponent<ClickCounter>();
        host.RunFrames(1);

        // 960 px for 10 units: 96 px per unit, so x = 1 is 96 px right of centre
        var tilePoint = new Vector2(270 + 96, 480);
        host.ClickAndRun(tilePoint);
        Assert.Equal(1, counter.Clicks);

        host.Headless.MouseDown(tilePoint);
        host.Headless.MouseUp(new Vector2(10, 10));
        host.RunFrames(2);
        Assert.Equal(1, counter.Clicks);
        // One press from the full click and one from the press released in the corner: the second
        // did reach the tile, and only the place of its release kept it from being a click.
        Assert.Equal(2, counter.Downs);
    }

    [Fact]
    public void AButtonLeftWhileItsGroupWasOffLooksNormalAgainWhenTheGroupIsBack()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host, 0);
        var button = UiFixture.AddButton(host, canvas, "start", Vector2.Zero, new Vector2(400, 400));
        var group = button.Node.AddComponent<CanvasGroup>();
        var image = button.GetComponent<Image>()!;
        // Runs inside the click itself, so the button is switched off while the pointer is still
        // on it and the pointer's leaving meets a button that is already off.
        button.OnClick.AddListener(() => group.Interactable = false);
        host.RunFrames(1);

        // the click closes the page; the pointer then leaves the button
        host.ClickAndRun(new Vector2(270, 480));
        host.Headless.MouseMove(new Vector2(10, 10));
        host.RunFrames(2);
        // Needed for the last check to mean anything: a button that never changed colour would
        // pass that one too.
        Assert.NotEqual(button.NormalColor, image.Color);

        group.Interactable = true;
        host.RunFrames(1);
        Assert.Equal(button.NormalColor, image.Color);
    }

    [Fact]
    public void APressThatBeganWhileTheButtonWasOffDoesNotClickWhenItEnds()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var button = UiFixture.AddButton(host, UiFixture.Canvas(host, 0), "again", Vector2.Zero, new Vector2(400, 400));
        button.OnClick.AddListener(() => clicks++);
        var group = button.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.RunFrames(1);

        // the panel becomes usable while the finger is still down on it
        host.Headless.MouseDown(new Vector2(270, 480));
        // The press gets a frame of its own while the group is still off; switching the group on
        // before that frame would make it an ordinary press.
        host.RunFrames(1);
        group.Interactable = true;
        host.RunFrames(1);
        // The look follows the held pointer as soon as the button is usable, although this press
        // will not count as a click.
        Assert.Equal(button.PressedColor, button.GetComponent<Image>()!.Color);
        host.Headless.MouseUp(new Vector2(270, 480));
        host.RunFrames(2);
        Assert.Equal(0, clicks);

        // A press begun while the button is on clicks as usual, and the count of 1 shows the
        // ignored press was not added late.
        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, button.GetComponent<Image>()!.Color);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler, IPointerDownHandler
    {
        public int Clicks;
        public int Downs;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;

        public void OnPointerDown(PointerEventData eventData) => Downs++;
    }
}
