namespace HexGem.Runtime.UI;

/// <summary>Told when a drag that began on the element ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
