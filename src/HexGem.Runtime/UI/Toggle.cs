using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

namespace HexGem.Runtime.UI;

/// <summary>
/// An on/off control: a click flips it while interactable, its graphic shows while on, and its
/// value-changed signal fires with the new value. In a group, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    public Signal<bool> OnValueChanged = new();
    public bool Interactable = true;

    /// <summary>Shown while the toggle is on (a check mark or a highlight).</summary>
    public Graphic? Graphic;

    private bool isOnValue;
    private ToggleGroup? groupValue;

    public bool IsOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            groupValue?.Register(this);
            if (groupValue is not null && isOnValue)
            {
                groupValue.NotifyToggleOn(this, notify: true);
            }
        }
    }

    /// <summary>Changes the value and its graphic without firing the signal.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Interactable itself and not inside a non-interactable opacity group.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Node);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void OnCreate()
    {
        // a copied toggle carries the group reference but is not yet in the group's list
        groupValue?.Register(this);
        ShowGraphic();
    }

    // the graphic may be set after the toggle was added to an active node
    protected internal override void OnStart() => ShowGraphic();

    protected internal override void OnDestroyed() => groupValue?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (value == isOnValue)
        {
            return;
        }

        // the last toggle on in a group that must keep one on stays on
        if (!value && groupValue is { AllowSwitchOff: false } g && !g.AnyOtherOn(this))
        {
            return;
        }

        isOnValue = value;
        if (value)
        {
            groupValue?.NotifyToggleOn(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is not null)
        {
            Graphic.Enabled = isOnValue;
        }
    }
}
