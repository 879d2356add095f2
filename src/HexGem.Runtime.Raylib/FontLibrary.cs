using System.Diagnostics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// The one font all text uses, holding only the glyphs the texts need. A text with a glyph not
/// loaded yet adds it and reloads the font, at most once per frame; later requests in the
/// same frame wait for the next one and are measured by estimate meanwhile.
/// Needs the window: glyphs live in a texture.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterized this big and scaled down when drawn.</summary>
    public const int BaseSize = 64;

    private const string InitialText =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "·×÷—–‘’“”…、。，：；！？（）《》【】「」〈〉～％＋－＝／￥";

    private const int CjkProbe = 0x4E2D; // 中

    private readonly HashSet<int> wanted = [];
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly HashSet<int> loaded = [];
    private CheckedFace? face;
    private Raylib_cs.Font font;
    private bool ownsFont;
    private bool reloadedThisFrame;
    private bool pending;
    private int fallbackGlyph;
    private int[] loadedCodepoints = [];
    private string? missingCjk;

    public FontLibrary(string? fontPath = null, int faceIndex = 0)
        : this(ReadAhead(fontPath, faceIndex))
    {
    }

    /// <summary>Takes the faces found by <see cref="ReadAhead"/>, waiting for it if it is still reading.</summary>
    public FontLibrary(Task<FontCandidates> ahead)
    {
        ArgumentNullException.ThrowIfNull(ahead);
        foreach (var r in InitialText.EnumerateRunes())
        {
            wanted.Add(r.Value);
        }

        font = Rl.GetFontDefault();
        var candidates = ahead.GetAwaiter().GetResult();
        var (fontPath, faceIndex, sources, first) = candidates;
        foreach (var t in candidates.Texts)
        {
            AddMissing(t);
        }

        var saidWhy = false;
        for (var i = 0; i < sources.Count; i++)
        {
            var (used, warned) = TryUse(sources[i], requireCjk: true, i == 0 ? first : null, i == 0 ? candidates.FirstRaster : null);
            if (used)
            {
                HasCjk = true;
                return;
            }

            saidWhy |= warned;
        }

        // a font refused as damaged was named already: one warning per file
        var why = saidWhy ? "falling back to a Latin font"
            : fontPath is not null ? $"{fontPath} (face {faceIndex}) has no Chinese glyphs or did not load"
            : "no Chinese-capable font found (install fonts-wqy-microhei or fonts-noto-cjk)";
        // English needs no Chinese glyphs: the warning waits for the first text that does
        missingCjk = why;
        Log.Info($"fonts: {why}; Latin texts only");
        foreach (var source in FontFinder.FindLatin())
        {
            if (TryUse(source, requireCjk: false).Used)
            {
                return;
            }
        }

        IndexGlyphs();
    }

    public Raylib_cs.Font Font => font;

    /// <summary>The face in use, or null for raylib's built-in font.</summary>
    public FontSource? Source { get; private set; }

    public bool HasCjk { get; }

    public int Reloads { get; private set; }

    /// <summary>Time the last reload took, for the log and benchmarks.</summary>
    public TimeSpan LastReloadTime { get; private set; }

    /// <summary>Opens a new frame's reload budget and spends it on what the last frame left waiting.</summary>
    public void BeginFrame()
    {
        reloadedThisFrame = false;
        if (pending)
        {
            Reload();
        }
    }

    /// <summary>Makes sure the glyphs of a text are loaded (or will be next frame).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (!AddMissing(text))
        {
            return;
        }

        if (reloadedThisFrame)
        {
            pending = true;
        }
        else
        {
            Reload();
        }
    }

    /// <summary>
    /// Loads every glyph the texts about to be drawn need, in one reload even if the frame had
    /// one already: a text drawn before its glyphs arrive would show '?' for a frame.
    /// </summary>
    public void PrepareToDraw(ReadOnlySpan<DrawItem> items)
    {
        var missing = pending;
        foreach (ref readonly var item in items)
        {
            if (item.Kind == DrawKind.Text && item.Text is { } text)
            {
                missing |= AddMissing(text);
            }
        }

        if (missing)
        {
            Reload();
        }
    }

    /// <summary>Adds the glyphs of texts known in advance; they load with the next frame, in one go.</summary>
    public void Preload(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            pending |= AddMissing(t);
        }
    }

    /// <summary>
    /// The advance of one codepoint at the base size, as drawn (a glyph the face lacks draws as
    /// '?'); null while the glyph waits for the next reload.
    /// </summary>
    public float? Advance(int codepoint)
    {
        if (!glyphIndex.TryGetValue(codepoint, out var i))
        {
            // raylib's built-in font never reloads: what it lacks stays '?'
            if (face is not null && !loaded.Contains(codepoint))
            {
                return null;
            }

            i = fallbackGlyph;
        }

        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
    }

    /// <summary>
    /// <see cref="Advance"/>, or for a glyph still waiting an estimate: Chinese glyphs are one
    /// width (the always-loaded probe's), others a little over half the size.
    /// </summary>
    public float AdvanceOrEstimate(int codepoint) =>
        Advance(codepoint) ?? (codepoint >= 0x2E80 ? Advance(CjkProbe) ?? BaseSize : BaseSize * 0.55f);

    /// <summary>The codepoint to draw: itself when the font has it, else '?'.</summary>
    public int Drawable(int codepoint) => glyphIndex.ContainsKey(codepoint) ? codepoint : '?';

    public void Dispose()
    {
        if (ownsFont)
        {
            Rl.UnloadFont(font);
            ownsFont = false;
        }

        font = default;
    }

    private bool AddMissing(ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 0x20 && !wanted.Contains(r.Value))
            {
                wanted.Add(r.Value);
                added = true;
                if (missingCjk is not null && IsHan(r.Value))
                {
                    Log.Warning($"fonts: {missingCjk}; Chinese text will show as '?'");
                    missingCjk = null;
                }
            }
        }

        return added;
    }

    /// <summary>
    /// Finds the Chinese-capable faces to try and reads and checks the first one on a worker
    /// thread, so that the file work overlaps opening the window; the constructor needs the window.
    /// </summary>
    public static Task<FontCandidates> ReadAhead(string? fontPath = null, int faceIndex = 0) => Task.Run(() =>
    {
        IReadOnlyList<FontSource> sources = fontPath is not null ? [new FontSource(fontPath, faceIndex)] : FontFinder.FindCjk();
        return new FontCandidates(fontPath, faceIndex, sources, sources.Count > 0 ? Read(sources[0]) : null);
    });

    /// <summary>
    /// Rasterises the first face's glyphs for the texts about to be shown, on the calling thread
    /// (any: no window needed), so the window's first frame only uploads one atlas.
    /// </summary>
    public static FontCandidates WithGlyphsFor(FontCandidates read, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(texts);
        string[] all = [InitialText, .. texts];
        if (read.First?.Face is not { } face)
        {
            return read with { Texts = all };
        }

        var wanted = new HashSet<int>();
        foreach (var t in all)
        {
            foreach (var r in t.EnumerateRunes())
            {
                if (r.Value >= 0x20)
                {
                    wanted.Add(r.Value);
                }
            }
        }

        read.FirstRaster?.Dispose();
        return read with { Texts = all, FirstRaster = Rasterise(face, wanted) };
    }

    /// <summary>
    /// Reads one face and checks it before raylib may see it: raylib's rasteriser trusts every
    /// offset in the file, and a damaged font would crash or hang the game in native code.
    /// </summary>
    public static FontRead Read(FontSource source)
    {
        try
        {
            return new FontRead(CheckedFace.Check(TtcFace.Extract(File.ReadAllBytes(source.Path), source.FaceIndex)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            var why = e is InvalidDataException ? $"is damaged ({e.Message})" : $"cannot be read ({e.Message})";
            return new FontRead(null, $"fonts: {source.Path} (face {source.FaceIndex}) {why}; not used");
        }
    }

    /// <summary>Loads a face if it reads, checks and has what the texts need; Warned when its problem went to the log.</summary>
    private (bool Used, bool Warned) TryUse(FontSource source, bool requireCjk, FontRead? readAhead = null, FontRaster? rasterAhead = null)
    {
        var (checkedFace, problem) = readAhead ?? Read(source);
        if (checkedFace is null)
        {
            Log.Warning(problem ?? $"fonts: {source.Path} not used");
            return (false, true);
        }

        if (!(rasterAhead is not null ? TryLoad(rasterAhead, out var candidate) : TryLoad(checkedFace, out candidate)))
        {
            return (false, false);
        }

        // raylib falls back silently to its own font, so check the face really has what we need
        var ok = Has(candidate, 'A') && (!requireCjk || Has(candidate, CjkProbe));
        if (!ok)
        {
            Rl.UnloadFont(candidate);
            return (false, false);
        }

        Replace(candidate);
        face = checkedFace;
        Source = source;
        Log.Info($"fonts: using {source.Path} (face {source.FaceIndex}), {wanted.Count} glyphs");
        return (true, false);
    }

    private void Reload()
    {
        pending = false;
        reloadedThisFrame = true;
        if (face is null)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        if (TryLoad(face, out var next))
        {
            Replace(next);
        }

        LastReloadTime = watch.Elapsed;
        Reloads++;
    }

    private bool TryLoad(CheckedFace checkedFace, out Raylib_cs.Font result) => TryLoad(Rasterise(checkedFace, wanted), out result);

    /// <summary>The wanted glyphs of a face in memory, the probe among them; any thread.</summary>
    private static FontRaster? Rasterise(CheckedFace checkedFace, HashSet<int> wanted)
    {
        var codepoints = wanted.ToArray();
        Array.Sort(codepoints);
        if (!wanted.Contains(CjkProbe))
        {
            // the probe glyph is what tells a Chinese face from a Latin one
            codepoints = [.. codepoints, CjkProbe];
        }

        return FontRaster.Make(checkedFace, codepoints, BaseSize);
    }

    private bool TryLoad(FontRaster? raster, out Raylib_cs.Font result)
    {
        if (raster is null)
        {
            result = default;
            return false;
        }

        // the halved copies were made with the atlas, in memory: no read-back from the GPU
        result = raster.Upload();
        var valid = result.GlyphCount > 0 && result.Texture.Id != 0 && result.Texture.Id != Rl.GetFontDefault().Texture.Id;
        if (!valid)
        {
            Rl.UnloadFont(result);
            result = default;
            return false;
        }

        loadedCodepoints = raster.Codepoints;
        return true;
    }

    private void Replace(Raylib_cs.Font next)
    {
        if (ownsFont)
        {
            // texts queued earlier this frame still point at the old atlas: draw them first
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Rl.UnloadFont(font);
        }

        font = next;
        loaded.Clear();
        loaded.UnionWith(loadedCodepoints);
        ownsFont = true;
        IndexGlyphs();
    }

    private void IndexGlyphs()
    {
        glyphIndex.Clear();
        fallbackGlyph = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];

            // a codepoint the face lacks still gets an entry, with no picture and no advance
            if (g.AdvanceX == 0 && font.Recs[i].Width <= 0 && g.Value != ' ')
            {
                continue;
            }

            glyphIndex[g.Value] = i;
            if (g.Value == '?')
            {
                fallbackGlyph = i;
            }
        }
    }

    // the unified ideographs and their extension A: what every Chinese text has
    private static bool IsHan(int codepoint) => codepoint is (>= 0x3400 and <= 0x4DBF) or (>= 0x4E00 and <= 0x9FFF);

    private static bool Has(Raylib_cs.Font f, int codepoint)
    {
        var i = Rl.GetGlyphIndex(f, codepoint);
        if (i < 0 || i >= f.GlyphCount || f.Glyphs[i].Value != codepoint)
        {
            return false;
        }

        return f.Glyphs[i].AdvanceX > 0 || f.Recs[i].Width > 0;
    }
}
