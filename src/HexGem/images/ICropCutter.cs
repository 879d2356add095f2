using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

/// <summary>What the crop window's drag, wheel and pinch act on: a cutter's view.</summary>
public interface ICropCutter
{
    Image? View { get; }

    Vector2 Mask { get; }

    Texture2D? Picture { get; }

    /// <summary>Takes the thumbnail's slot as the selected one and shows its picture.</summary>
    void SetIndex(int value);
}
