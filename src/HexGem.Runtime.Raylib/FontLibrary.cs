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
        var (fontPath, faceIndex, sources, first) = ahead.GetAwaiter().GetResult();
        var saidWhy = false;
        for (var i = 0; i < sources.Count; i++)
        {
            var (used, warned) = TryUse(sources[i], requireCjk: true, i == 0 ? first : null);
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
    private (bool Used, bool Warned) TryUse(FontSource source, bool requireCjk, FontRead? readAhead = null)
    {
        var (checkedFace, problem) = readAhead ?? Read(source);
        if (checkedFace is null)
        {
            Log.Warning(problem ?? $"fonts: {source.Path} not used");
            return (false, true);
        }

        if (!TryLoad(checkedFace, out var candidate))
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

    private bool TryLoad(CheckedFace checkedFace, out Raylib_cs.Font result)
    {
        var codepoints = wanted.ToArray();
        Array.Sort(codepoints);
        if (!wanted.Contains(CjkProbe))
        {
            // the probe glyph is what tells a Chinese face from a Latin one
            codepoints = [.. codepoints, CjkProbe];
        }

        // a glyph the rasteriser cannot draw safely stays out and shows as '?'
        var drawable = Array.FindAll(codepoints, c => checkedFace.CanDraw(c, BaseSize));
        if (drawable.Length == 0)
        {
            // raylib reads an empty list as "the ASCII range", unchecked
            result = default;
            return false;
        }

        result = Rl.LoadFontFromMemory(checkedFace.IsCff ? ".otf" : ".ttf", checkedFace.Image, BaseSize, drawable, drawable.Length);
        var valid = result.GlyphCount > 0 && result.Texture.Id != 0 && result.Texture.Id != Rl.GetFontDefault().Texture.Id;
        if (!valid)
        {
            if (result.Texture.Id != 0 && result.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                Rl.UnloadFont(result);
            }

            result = default;
            return false;
        }

        // glyphs are drawn at a third of their raster size or less: without mipmaps they look ragged
        result.Texture = WithMipmaps(result.Texture);
        Rl.SetTextureFilter(result.Texture, Raylib_cs.TextureFilter.Trilinear);
        loadedCodepoints = codepoints;
        return true;
    }

    // made here rather than by the GPU driver, which on software rendering costs tens of milliseconds
    private static Raylib_cs.Texture2D WithMipmaps(Raylib_cs.Texture2D atlas)
    {
        var image = Rl.LoadImageFromTexture(atlas);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            // no read-back: the atlas serves as it is, unsmoothed
            return atlas;
        }

        try
        {
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var chain = MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            fixed (byte* p = chain)
            {
                var levels = new Raylib_cs.Image
                {
                    Data = p,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = MipChain.LevelCount(image.Width, image.Height),
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                var texture = Rl.LoadTextureFromImage(levels);
                if (texture.Id == 0)
                {
                    return atlas;
                }

                Rl.UnloadTexture(atlas);
                return texture;
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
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
