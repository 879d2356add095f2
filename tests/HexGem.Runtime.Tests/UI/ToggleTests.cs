/*
 * Checks clicks on Toggle, alone and in a ToggleGroup, and the placement done by
 * VerticalLayoutGroup. The constructor gives each test a host with one canvas, under which the
 * toggles and the layout column are put. Toggles made by Add write each reported change to the
 * journal as name and state, so tests can check the order of reports as well as the values. Click
 * takes a place from 0 to 2, left to right, and relies on the x positions -300, 0 and 300 passed
 * to Add.
 */
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;
    private readonly List<string> journal = [];

    public ToggleTests()
    {
        canvas = host.CreateNode("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ClicksInAGroupKeepExactlyOneOnAndReportOffBeforeOn()
    {
        var group = canvas.AddComponent<ToggleGroup>();
        var toggles = new[] { Add("a", -300, group), Add("b", 0, group), Add("c", 300, group) };
        host.RunFrames(1);

        Click(0);
        Assert.Equal(["a:True"], journal);
        Click(2);
        Assert.Equal(["a:True", "a:False", "c:True"], journal);

        // the one that is on cannot be clicked off: the group must keep one on
        Click(2);
        Assert.Equal(3, journal.Count);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal([false, false, true], toggles.Select(t => t.Graphic!.Enabled));

        // The group still switches c off when b is set this way, but neither change is reported.
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal(3, journal.Count);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void AToggleOutsideAGroupFlipsAndANonInteractableOneIgnoresClicks()
    {
        var a = Add("a", -300, null);
        var b = Add("b", 0, null);
        // The group sits on b's own node, so a stays clickable.
        b.Node.AddComponent<CanvasGroup>().Interactable = false;
        host.RunFrames(1);

        Click(0);
        Click(0);
        Click(1);
        Assert.Equal(["a:True", "a:False"], journal);
        Assert.False(a.IsOn || b.IsOn);
    }

    [Fact]
    public void VerticalLayoutStacksActiveChildrenFromTheTopAndKeepsTheirX()
    {
        var column = host.CreateNode("Column", canvas);
        var rt = column.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(600, 1000);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.PaddingTop = 20;
        layout.Spacing = 10;
        var rows = new[] { Row(column, 100, 40), Row(column, 200, 0), Row(column, 50, 0), Row(column, 80, 0) };
        rows[2].Node.SetActive(false);
        rows[3].Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        rows[3].AnchoredPosition = new Vector2(5, 5);
        var bottomAnchored = Row(column, 100, 0);
        bottomAnchored.AnchorMin = bottomAnchored.AnchorMax = new Vector2(0.5f, 0f);
        bottomAnchored.Pivot = new Vector2(0.5f, 1f);
        host.RunFrames(1);

        // top edge at 500: padding 20, then 100, 10, 200, 10, (skipped), (ignored), then the last
        Assert.Equal(new Vector2(40, 430), rows[0].AnchoredPosition);
        Assert.Equal(new Vector2(0, 270), rows[1].AnchoredPosition);
        Assert.Equal(new Vector2(5, 5), rows[3].AnchoredPosition);
        // This y runs from the column's bottom edge, at -500, to the row's own top edge. The top
        // at 160 therefore reads 660, and no half height comes off.
        Assert.Equal(new Vector2(0, 160 + 500), bottomAnchored.AnchoredPosition);
    }

    private RectTransform Row(Node parent, float height, float x)
    {
        var rt = host.CreateNode("Row", parent).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(500, height);
        // The y is far from the places expected above, so a row that the layout failed to move
        // shows up, while x has to survive.
        rt.AnchoredPosition = new Vector2(x, -999);
        return rt;
    }

    private Toggle Add(string name, float x, ToggleGroup? group)
    {
        var node = host.CreateNode(name, canvas);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(x, 0);
        // 200 wide at places 300 apart, so a click on one centre cannot touch a neighbour.
        rt.SizeDelta = new Vector2(200, 200);
        node.AddComponent<Image>();
        var mark = host.CreateNode("Mark", node);
        mark.AddComponent<RectTransform>();
        var toggle = node.AddComponent<Toggle>();
        toggle.Graphic = mark.AddComponent<Image>();
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => journal.Add($"{name}:{on}"));
        return toggle;
    }

    // the canvas is drawn at half scale on the 540 × 960 viewport
    private void Click(int index) => host.ClickAndRun(new Vector2(270 + ((index - 1) * 150), 480));
}
