using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.UI;

/// <summary>
/// Makes a chooser with a previous and a next button one focus stop: Left and Right press those
/// buttons (through the pointer path, so its sounds and listeners run), Up and Down leave it.
/// </summary>
public sealed class FocusChooser : Component, IFocusable
{
    public Button? Previous;
    public Button? Next;

    /// <summary>The area the ring goes round; the chooser's own rectangle when unset.</summary>
    public RectTransform? Area;

    public bool CanFocus => Previous is not null || Next is not null;

    public bool TryGetFocusArea(out Rect area, out Vector2 probe)
    {
        var rect = Area ?? GetComponent<RectTransform>();
        if (rect is null)
        {
            area = default;
            probe = default;
            return false;
        }

        area = FocusNavigator.Bounds(rect);

        // the middle is a label that takes no taps: a tap on an arrow is what reaches the chooser
        probe = Reachable(Next) ?? Reachable(Previous) ?? area.Center;
        return true;
    }

    public bool Handle(FocusInput input)
    {
        var button = input switch
        {
            FocusInput.Left => Previous,
            FocusInput.Right => Next,
            _ => null,
        };
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
        {
            Host.Pointers.Tap(button.Node, FocusNavigator.Bounds(button.Node.GetComponent<RectTransform>()!).Center);
        }

        // Left and Right stay with the chooser even at its ends
        return input is FocusInput.Left or FocusInput.Right or FocusInput.Enter or FocusInput.Space;
    }

    protected internal override void OnActivate() => Host.Focus.Register(this);

    protected internal override void OnDeactivate() => Host.Focus.Unregister(this);

    private static Vector2? Reachable(Button? button) =>
        button is { IsActiveAndEnabled: true } && button.GetComponent<RectTransform>() is { } rt ? FocusNavigator.Bounds(rt).Center : null;
}
