using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.Raylib;

/// <summary>Text measuring with the loaded font's advances, scaled from its base size.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    public const float LineHeightFactor = 1.2f;

    private readonly FontLibrary fonts;

    public RaylibFontMetrics(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Width of the longest line, as raylib's own measuring counts it (no extra spacing).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        fonts.Require(text);
        var scale = size / FontLibrary.BaseSize;
        var widest = 0f;
        var line = 0f;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                continue;
            }

            line += fonts.AdvanceOrEstimate(r.Value) * scale;
        }

        return MathF.Max(widest, line);
    }

    public float LineHeight(float size) => size * LineHeightFactor;

    public void Prepare(IEnumerable<string> texts) => fonts.Preload(texts);
}
