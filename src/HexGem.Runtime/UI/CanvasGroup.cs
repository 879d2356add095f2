using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>Fades a UI subtree and decides whether it takes touches.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>False when an enabled group on the node or above it turns interaction off.</summary>
    internal static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
