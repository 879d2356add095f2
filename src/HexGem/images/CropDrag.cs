using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// On the crop window: a drag (mouse or one finger) moves the picture, the mouse wheel over the
/// window and a two-finger pinch scale it about the window's centre, never below covering it.
/// </summary>
public sealed class CropDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ICropCutter? cutter;

    private float pinchSpread;

    public bool Dragging { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (cutter is { View: { Enabled: true } view } && Host.Input.TouchCount < 2)
        {
            CropView.Drag(view.RectTransform, cutter.Mask, eventData.Delta / PixelsPerUnit());
        }
    }

    public void OnEndDrag(PointerEventData eventData) => Dragging = false;

    protected override void OnUpdate()
    {
        if (cutter is not { View: { Enabled: true } view, Picture: { } picture })
        {
            pinchSpread = 0f;
            return;
        }

        var input = Host.Input;
        if (input.ScrollDelta != 0f && Host.Pointers.Raycast(input.MousePosition) is { } under && Within(under))
        {
            CropView.Rescale(view.RectTransform, cutter.Mask, CropView.ScaleOf(view.RectTransform) + (CropView.ScaleStep * input.ScrollDelta), picture);
        }

        Pinch(input, view.RectTransform, picture);
    }

    private bool Within(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == Node)
            {
                return true;
            }
        }

        return false;
    }

    private void Pinch(InputState input, RectTransform view, HexGem.Runtime.Rendering.Texture2D picture)
    {
        if (input.TouchCount < 2)
        {
            pinchSpread = 0f;
            return;
        }

        var spread = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);
        if (pinchSpread > 0f && spread > 0f)
        {
            CropView.Rescale(view, cutter!.Mask, CropView.ScaleOf(view) * (spread / pinchSpread), picture);
        }

        pinchSpread = spread;
    }

    // drag deltas come in viewport pixels; the picture moves in the window's own units
    private float PixelsPerUnit() => GetComponent<RectTransform>()?.ViewportPixelsPerUnit() ?? 1f;
}
