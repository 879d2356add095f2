namespace HexGem.Runtime.UI;

/// <summary>Told when a press on the element starts to move.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
