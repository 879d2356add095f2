using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>Clips the node's children to its rectangle (scroll views).</summary>
public sealed class RectMask : Component
{
}
