/*
 * Checks the draw order between world particle bursts and a screen canvas. Bursts on several
 * sorting layers and a full-screen image are drawn for one frame, then the source names are read
 * back from the host's draw list, where a later item paints over an earlier one.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

public sealed class DrawListBuilderTests
{
    // the screen canvas covers the whole viewport, as a menu's backdrop does
    [Fact]
    public void OnlyWorldDrawablesOnTheOverlayLayerDrawOverTheScreenCanvases()
    {
        using var host = new HeadlessHost();
        host.CreateNode("Camera").AddComponent<Camera>();
        Burst(host, "Above", DrawListBuilder.OverlaySortingLayer);
        Burst(host, "Below", 0);
        Burst(host, "FarAbove", DrawListBuilder.OverlaySortingLayer + 5);
        // One below the overlay layer pins the boundary: this burst must still end up under the
        // canvas.
        Burst(host, "JustBelow", DrawListBuilder.OverlaySortingLayer - 1);
        var canvas = host.CreateNode("Menu");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortingOrder = 1000;
        var backdrop = host.CreateNode("Backdrop", canvas);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>();
        host.RunFrames(1);

        // Distinct keeps first-seen order, so repeated items from one source collapse without
        // disturbing the back-to-front sequence.
        var order = host.DrawList.Items.ToArray().Select(i => i.Source).Distinct();
        Assert.Equal(["Below", "JustBelow", "Backdrop", "Above", "FarAbove"], order);
    }

    private static void Burst(HeadlessHost host, string name, int layer)
    {
        var burst = host.CreateNode(name).AddComponent<ParticleBurst>();
        burst.SortingLayer = layer;
        burst.BurstCount = 1;
        burst.Play();
    }
}
