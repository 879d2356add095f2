namespace HexGem.Runtime.UI;

/// <summary>Told when the pointer leaves the element (or a touch ends on it).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
