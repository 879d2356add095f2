namespace HexGem.Runtime.UI;

/// <summary>Told when a pointer presses on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
