using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

namespace HexGem.Runtime.UI;

/// <summary>
/// A clickable element: its click signal fires on a press and release over it while interactable.
/// A press that began while the button could not be used does not click when it ends: a panel
/// that arrives under a finger must not take the tap meant for what was there before.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public Signal OnClick = new();
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    private bool pressed;
    private bool pressBeganInteractable;
    private bool? tintedInteractable;
    private Color? baseColor;

    /// <summary>Interactable itself and not inside a non-interactable opacity group.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Node);

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        pressBeganInteractable = IsInteractable();
        Tint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        Tint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        pressed = false;
        Tint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && pressBeganInteractable)
        {
            pressBeganInteractable = false;
            OnClick.Invoke();
        }
    }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        baseColor = TargetGraphic?.Color;
    }

    // a page closing under the pointer tints its buttons disabled; they must brighten again when
    // the page comes back, which no pointer notification tells them
    protected internal override void OnLateUpdate()
    {
        if (tintedInteractable != IsInteractable())
        {
            Tint();
        }
    }

    protected internal override void OnDeactivate()
    {
        pressed = false;
        pressBeganInteractable = false;
    }

    private void Tint()
    {
        if (TargetGraphic is null || baseColor is not { } c)
        {
            return;
        }

        var interactable = IsInteractable();
        tintedInteractable = interactable;
        var tint = !interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        TargetGraphic.Color = c * tint;
    }
}
