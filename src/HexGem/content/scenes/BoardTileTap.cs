using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>On the plain board scene, a tap on a tile turns the ring around it.</summary>
public sealed class BoardTileTap : Component, IPointerClickHandler
{
    public HexGrid? grid;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (grid is not null && GetComponent<Hex>() is { } hex)
        {
            grid.Rotate(hex.OffsetCoord);
        }
    }
}
