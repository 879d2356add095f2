namespace HexGem.Runtime.UI;

/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
