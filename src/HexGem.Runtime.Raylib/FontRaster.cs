using HexGem.Runtime.Rendering;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// A face's glyphs rasterised into an atlas with its halved copies, all in memory: made on any
/// thread (before the window opens, say), turned into a font by one upload on the window's thread.
/// </summary>
public sealed unsafe class FontRaster : IDisposable
{
    // raylib's own padding for fonts it loads from files
    private const int Padding = 4;

    private Raylib_cs.GlyphInfo* glyphs;
    private Raylib_cs.Rectangle* recs;

    private FontRaster(Raylib_cs.GlyphInfo* glyphs, Raylib_cs.Rectangle* recs, int count, int size, int[] codepoints, byte[] levels, int width, int height)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        Count = count;
        Size = size;
        Codepoints = codepoints;
        Levels = levels;
        Width = width;
        Height = height;
    }

    /// <summary>The codepoints asked for, those the rasteriser could not draw safely too (they show as '?').</summary>
    public int[] Codepoints { get; }

    /// <summary>How many glyphs the atlas holds.</summary>
    public int Count { get; }

    public int Size { get; }

    /// <summary>The atlas and its halved copies, gray and alpha; let go once uploaded, the GPU holds them then.</summary>
    internal byte[] Levels { get; private set; }

    internal int Width { get; }

    internal int Height { get; }

    /// <summary>Rasterises the codepoints the face can draw safely; null when none can, or the rasteriser fails.</summary>
    public static FontRaster? Make(CheckedFace face, int[] codepoints, int size)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(codepoints);

        // a glyph the rasteriser cannot draw safely stays out and shows as '?'
        var drawable = Array.FindAll(codepoints, c => face.CanDraw(c, size));
        if (drawable.Length == 0)
        {
            // raylib reads an empty list as "the ASCII range", unchecked
            return null;
        }

        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = face.Image)
        fixed (int* wanted = drawable)
        {
            glyphs = Rl.LoadFontData(data, face.Image.Length, size, wanted, drawable.Length, Raylib_cs.FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, drawable.Length, size, Padding, 0);
        if (atlas.Data == null || atlas.Width <= 0 || atlas.Height <= 0 || recs == null)
        {
            Rl.UnloadImage(atlas);
            Rl.UnloadFontData(glyphs, drawable.Length);
            Rl.MemFree(recs);
            return null;
        }

        try
        {
            // glyphs are drawn at a third of their raster size or less: without mipmaps they look ragged.
            // White glyphs in gray and alpha: the GPU reads gray back into all three colours
            Rl.ImageFormat(ref atlas, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
            var levels = MipChain.BuildGrayAlpha(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height);
            return new FontRaster(glyphs, recs, drawable.Length, size, codepoints, levels, atlas.Width, atlas.Height);
        }
        finally
        {
            Rl.UnloadImage(atlas);
        }
    }

    /// <summary>
    /// The font, its atlas uploaded; the font then owns the glyph data (unload it as a font), and
    /// this raster is spent. Needs the window's thread. A font with no texture when the upload fails.
    /// </summary>
    public Raylib_cs.Font Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        Raylib_cs.Texture2D texture;
        fixed (byte* p = Levels)
        {
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = p,
                Width = Width,
                Height = Height,
                Mipmaps = MipChain.LevelCount(Width, Height),
                Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
            });
        }

        if (texture.Id != 0)
        {
            Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        }

        var font = new Raylib_cs.Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        Levels = [];
        return font;
    }

    public void Dispose()
    {
        if (glyphs != null)
        {
            Rl.UnloadFontData(glyphs, Count);
            Rl.MemFree(recs);
            glyphs = null;
            recs = null;
        }
    }
}
