using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Tells the focus navigator that the arrow keys mean something else on this screen (a board that
/// moves with them, a list that pages), while the component is active and its condition holds.
/// </summary>
public sealed class ArrowKeyClaim : Component
{
    /// <summary>While this holds (always, when unset).</summary>
    public Func<bool>? While;

    /// <summary>Only ← and → are taken (a list whose rows ↑ and ↓ may still walk).</summary>
    public bool LeftRightOnly;

    /// <summary>Whether the key is taken now.</summary>
    public bool Takes(Key key) => IsActiveAndEnabled && (!LeftRightOnly || key is Key.Left or Key.Right) && (While?.Invoke() ?? true);

    protected internal override void OnActivate() => Host.Focus.AddClaim(this);

    protected internal override void OnDeactivate() => Host.Focus.RemoveClaim(this);
}
