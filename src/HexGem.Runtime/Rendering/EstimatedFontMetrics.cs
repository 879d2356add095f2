namespace HexGem.Runtime.Rendering;

/// <summary>A font-free estimate: CJK glyphs a full em wide, others a little over half.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += c >= 0x2E80 ? size : size * 0.55f;
        }

        return w;
    }

    public float LineHeight(float size) => size * 1.2f;
}
