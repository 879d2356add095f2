using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>Per-child layout options; with <see cref="IgnoreLayout"/> on, parent layouts leave the child where it is.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
}
