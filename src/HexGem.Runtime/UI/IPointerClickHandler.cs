namespace HexGem.Runtime.UI;

/// <summary>Told when a pointer is pressed and released on the element without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
