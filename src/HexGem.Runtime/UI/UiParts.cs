using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// The components of one node a canvas asks for every frame, looked up again only when the
/// node's components change (searching them four times per node per frame was most of a UI frame).
/// </summary>
internal sealed class UiParts
{
    private int changes = -1;

    public RectTransform? Rect { get; private set; }

    public CanvasGroup? Group { get; private set; }

    public RectMask? Mask { get; private set; }

    public Graphic? Graphic { get; private set; }

    public static UiParts Of(Node node)
    {
        if (node.DrawCache is not UiParts parts)
        {
            parts = new UiParts();
            node.DrawCache = parts;
        }

        if (parts.changes != node.ComponentChanges)
        {
            parts.Rect = node.GetComponent<RectTransform>();
            parts.Group = node.GetComponent<CanvasGroup>();
            parts.Mask = node.GetComponent<RectMask>();
            parts.Graphic = node.GetComponent<Graphic>();
            parts.changes = node.ComponentChanges;
        }

        return parts;
    }
}
