/*
 * Identifies the keys that InputState keeps in its held and pressed sets.
 */
namespace HexGem.Runtime.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    /// <summary>
    /// Numbering starts here at 0, so default(Key) is Escape, not "no key".
    /// </summary>
    Escape,
    Enter,
    Space,
    F12,
    Left,
    Right,
    Up,
    Down,
    W,
    E,
    A,
    D,
    Z,
    X,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    LeftShift,
    RightShift,
    Tab,
    S,
    P,
    H,
    Pause,
    F11,
}
