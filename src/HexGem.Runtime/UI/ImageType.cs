namespace HexGem.Runtime.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,
    FilledHorizontal,
    FilledVertical,
}
