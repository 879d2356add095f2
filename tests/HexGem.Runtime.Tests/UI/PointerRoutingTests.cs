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
        var canvas = Canvas(host, 0);
        AddButton(host, canvas, "low", new Vector2(0, 0), new Vector2(600, 600)).onClick.AddListener(() => lowClicks++);
        AddButton(host, canvas, "high", new Vector2(0, 0), new Vector2(200, 200)).onClick.AddListener(() => highClicks++);
        host.RunFrames(1);

        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal((0, 1), (lowClicks, highClicks));

        // 400 canvas units right of centre is outside "high" but inside "low" (viewport scale 0.5)
        host.ClickAndRun(new Vector2(270 + 120, 480));
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void HigherCanvasWinsAndBlockingGroupsDecide()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var under = Canvas(host, 0);
        AddButton(host, under, "under", Vector2.Zero, new Vector2(400, 400)).onClick.AddListener(() => clicks.Add("under"));
        var over = Canvas(host, 5);
        var overlay = host.CreateNode("overlay", over);
        overlay.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 1920);
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();
        host.RunFrames(1);

        host.ClickAndRun(new Vector2(270, 480));
        Assert.Empty(clicks);

        group.blocksRaycasts = false;
        host.RunFrames(1);
        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void ReleasingElsewhereIsNoClickAndWorldAreasTakeClicks()
    {
        using var host = new HeadlessHost();
        host.CreateNode("Main Camera").AddComponent<Camera>().orthographicSize = 5;
        var tile = host.CreateNode("tile");
        tile.Transform.position = new Vector3(1, 0, 0);
        tile.AddComponent<HitArea>().shape = HitShape.PointyHexagon;
        var counter = tile.AddComponent<ClickCounter>();
        host.RunFrames(1);

        // 960 px for 10 units: 96 px per unit, so x = 1 is 96 px right of centre
        var tilePoint = new Vector2(270 + 96, 480);
        host.ClickAndRun(tilePoint);
        Assert.Equal(1, counter.clicks);

        host.Headless.MouseDown(tilePoint);
        host.Headless.MouseUp(new Vector2(10, 10));
        host.RunFrames(2);
        Assert.Equal(1, counter.clicks);
        Assert.Equal(2, counter.downs);
    }

    [Fact]
    public void AButtonLeftWhileItsGroupWasOffLooksNormalAgainWhenTheGroupIsBack()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host, 0);
        var button = AddButton(host, canvas, "start", Vector2.Zero, new Vector2(400, 400));
        var group = button.Node.AddComponent<CanvasGroup>();
        var image = button.GetComponent<Image>()!;
        button.onClick.AddListener(() => group.interactable = false);
        host.RunFrames(1);

        // the click closes the page; the pointer then leaves the button
        host.ClickAndRun(new Vector2(270, 480));
        host.Headless.MouseMove(new Vector2(10, 10));
        host.RunFrames(2);
        Assert.NotEqual(button.normalColor, image.color);

        group.interactable = true;
        host.RunFrames(1);
        Assert.Equal(button.normalColor, image.color);
    }

    [Fact]
    public void APressThatBeganWhileTheButtonWasOffDoesNotClickWhenItEnds()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var button = AddButton(host, Canvas(host, 0), "again", Vector2.Zero, new Vector2(400, 400));
        button.onClick.AddListener(() => clicks++);
        var group = button.Node.AddComponent<CanvasGroup>();
        group.interactable = false;
        host.RunFrames(1);

        // the panel becomes usable while the finger is still down on it
        host.Headless.MouseDown(new Vector2(270, 480));
        host.RunFrames(1);
        group.interactable = true;
        host.RunFrames(1);
        Assert.Equal(button.pressedColor, button.GetComponent<Image>()!.color);
        host.Headless.MouseUp(new Vector2(270, 480));
        host.RunFrames(2);
        Assert.Equal(0, clicks);

        host.ClickAndRun(new Vector2(270, 480));
        Assert.Equal(1, clicks);
        Assert.Equal(button.normalColor, button.GetComponent<Image>()!.color);
    }

    private static Node Canvas(Host host, int order)
    {
        var node = host.CreateNode("Canvas" + order);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().sortingOrder = order;
        return node;
    }

    private static Button AddButton(Host host, Node parent, string name, Vector2 pos, Vector2 size)
    {
        var node = host.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }

    private sealed class ClickCounter : Component, IPointerClickHandler, IPointerDownHandler
    {
        public int clicks;
        public int downs;

        public void OnPointerClick(PointerEventData eventData) => clicks++;

        public void OnPointerDown(PointerEventData eventData) => downs++;
    }
}
