namespace HexGem.Runtime.UI;

/// <summary>Told when a drag that began on the element moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
