using HexGem.Runtime.Raylib;
using HexGem.Runtime.Rendering;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// A font file's own advances, measured as the window measures them (glyphs at the base size,
/// scaled; a glyph the face lacks is drawn and measured as '?'), with no window: raylib's
/// rasteriser works on the CPU. Holds the glyphs of both text tables and of ASCII.
/// </summary>
internal sealed unsafe class FontFileMetrics : IFontMetrics
{
    private readonly Dictionary<int, float> advances = [];
    private readonly float fallback;

    public FontFileMetrics(string path, int face = 0)
    {
        Name = Path.GetFileName(path);
        var read = FontLibrary.Read(new FontSource(path, face));
        var checkedFace = read.Face ?? throw new InvalidOperationException(read.Problem);
        var codepoints = ZhTexts.Table.Values.Concat(EnTexts.Table.Values).Append(" ?0123456789:.-–—·×…ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz")
            .SelectMany(static t => t.EnumerateRunes()).Select(static r => r.Value).Where(static c => c >= 0x20).Distinct().ToArray();
        var image = checkedFace.Image;
        fixed (byte* data = image)
        fixed (int* cps = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, image.Length, FontLibrary.BaseSize, cps, codepoints.Length, Raylib_cs.FontType.Default);
            for (var i = 0; i < codepoints.Length; i++)
            {
                // a codepoint the face lacks comes back with no advance
                if (checkedFace.CanDraw(codepoints[i], FontLibrary.BaseSize) && glyphs[i].AdvanceX > 0)
                {
                    advances[codepoints[i]] = glyphs[i].AdvanceX;
                }
            }

            Rl.UnloadFontData(glyphs, codepoints.Length);
        }

        fallback = advances.GetValueOrDefault('?', FontLibrary.BaseSize * 0.55f);
    }

    public string Name { get; }

    /// <summary>Whether every glyph of the text is in the face.</summary>
    public bool HasAll(string text) => text.EnumerateRunes().All(r => r.Value < 0x20 || advances.ContainsKey(r.Value));

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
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

            line += advances.GetValueOrDefault(r.Value, fallback) * scale;
        }

        return MathF.Max(widest, line);
    }

    public float LineHeight(float size) => size * RaylibFontMetrics.LineHeightFactor;

    public override string ToString() => Name;
}
