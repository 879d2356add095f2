/*
 * Builds the nodes that the UI tests click on: a canvas first, then buttons parented to it.
 * Callers must run a frame on the host before sending input, since nothing here does.
 */
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

/// <summary>Canvases and plain buttons for the UI tests' small screens.</summary>
internal static class UiFixture
{
    public static Node Canvas(Host host, int order)
    {
        var node = host.CreateNode("Canvas" + order);
        node.AddComponent<RectTransform>();
        node.AddComponent<Canvas>().SortingOrder = order;
        return node;
    }

    /// <summary>
    /// The position is the anchored one, so zero with default anchors is the canvas centre. The
    /// Image shares the button's node, where tests read its tint.
    /// </summary>
    public static Button AddButton(Host host, Node parent, string name, Vector2 pos, Vector2 size)
    {
        var node = host.CreateNode(name, parent);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }
}
