namespace HexGem.Runtime.UI;

/// <summary>Told when the pointer that pressed the element is released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
