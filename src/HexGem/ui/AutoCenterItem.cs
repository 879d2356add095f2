using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace AutoCenter;

/// <summary>One carousel cell: its picture, its button and the cell index a tap on it centres.</summary>
public sealed class AutoCenterItem : Component
{
    public Image? image;
    public Button? button;
    public int index;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        button = GetComponent<Button>();
    }
}
