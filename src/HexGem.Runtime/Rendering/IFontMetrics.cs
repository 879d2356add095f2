namespace HexGem.Runtime.Rendering;

/// <summary>Text measuring, provided by the backend's font (or an estimate when headless).</summary>
public interface IFontMetrics
{
    /// <summary>Width of the text at the given size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size);

    /// <summary>Distance between two baselines at the given size.</summary>
    float LineHeight(float size);

    /// <summary>
    /// Texts that may be drawn later: a backend that rasterises glyphs on demand makes theirs
    /// ready with the next frame, so a text shown mid-play costs that frame nothing.
    /// </summary>
    void Prepare(IEnumerable<string> texts)
    {
    }
}
