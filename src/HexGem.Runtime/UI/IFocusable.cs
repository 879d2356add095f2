using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// An element the keyboard focus can rest on besides buttons and toggles (a chooser, a board). It
/// stands for the controls inside its node: they are no focus stops of their own. Register it with
/// <see cref="FocusNavigator.Register"/> while it is active.
/// </summary>
public interface IFocusable
{
    Node Node { get; }

    /// <summary>Whether it takes the focus now; the navigator also checks that a tap at its probe point would reach it.</summary>
    bool CanFocus { get; }

    /// <summary>Taken first when the focus has nowhere to return to.</summary>
    bool PreferredFirst => false;

    /// <summary>Draws its own highlight instead of the navigator's ring.</summary>
    bool DrawsOwnHighlight => false;

    /// <summary>Also moves with W, A, S and D (a board does; a menu must not eat letters).</summary>
    bool TakesLetterKeys => false;

    /// <summary>Its area in viewport pixels (y up) and the point where a tap would reach it.</summary>
    bool TryGetFocusArea(out Rect area, out Vector2 probe);

    /// <summary>A key while it has the focus; false lets an arrow move the focus on.</summary>
    bool Handle(FocusInput input);
}
