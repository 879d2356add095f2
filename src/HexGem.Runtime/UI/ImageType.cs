namespace HexGem.Runtime.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,
    FilledHorizontal,
    FilledVertical,

    /// <summary>
    /// The sprite's border stays at its size (one texture pixel a unit), the middle stretches:
    /// a small picture serves a panel of any size.
    /// </summary>
    Sliced,
}
