namespace HexGem.Runtime.UI;

/// <summary>A key the focus navigator hands to the focused element.</summary>
public enum FocusInput
{
    Up,
    Down,
    Left,
    Right,
    Enter,
    Space,
}
