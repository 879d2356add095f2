using System.Numerics;
using AutoCenter;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The mode carousel as one keyboard stop: Left and Right tap the card beside the centred one (as
/// a finger would, so it glides to the middle with its sound); the ring goes round the centred card.
/// The menu's focus starts here.
/// </summary>
public sealed class CarouselKeys : Component, IFocusable
{
    public AutoCenterView? view;

    public bool CanFocus => view?.container is { ChildCount: > 0 };

    public bool PreferredFirst => true;

    public bool TryGetFocusArea(out Rect area, out Vector2 probe)
    {
        area = default;
        probe = default;
        if (view?.GetCenterNode()?.GetComponent<RectTransform>() is not { } card || GetComponent<RectTransform>() is not { } own)
        {
            return false;
        }

        area = FocusNavigator.Bounds(card);

        // the view's middle is where the centred card comes to rest; a card still gliding is under it too
        probe = FocusNavigator.Bounds(own).Center;
        return true;
    }

    public bool Handle(FocusInput input)
    {
        var step = input switch
        {
            FocusInput.Left => -1,
            FocusInput.Right => 1,
            _ => 0,
        };
        if (step == 0 || view?.container is not { } cells)
        {
            return input is FocusInput.Enter or FocusInput.Space;
        }

        var next = view.centerIndex + step;
        if (next >= 0 && next < cells.ChildCount && cells.GetChild(next).Node.GetComponent<RectTransform>() is { } card)
        {
            Host.Pointers.Tap(card.Node, FocusNavigator.Bounds(card).Center);
        }

        return true;
    }

    protected override void OnCreate() => view ??= GetComponent<AutoCenterView>();

    protected override void OnActivate() => Host.Focus.Register(this);

    protected override void OnDeactivate() => Host.Focus.Unregister(this);
}
