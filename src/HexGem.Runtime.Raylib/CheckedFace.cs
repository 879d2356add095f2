using System.Buffers.Binary;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// A standalone font image checked against everything raylib's rasteriser reads from it. The
/// rasteriser follows every offset and count in the file without a bounds check, so a damaged
/// font crashes or hangs the process in native code; nothing may reach it unchecked.
/// The checks follow the rasteriser's own reading: the first directory entry of a tag, the last
/// Unicode cmap subtable, glyf outlines when there is a glyf table.
/// </summary>
public sealed partial class CheckedFace
{
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int SfntHeaderSize = 12;
    private const int TableRecordSize = 16;

    private readonly byte[] image;
    private readonly Table hhea;
    private readonly Table hmtx;
    private int ascender;
    private int descender;
    private int longMetrics;

    private CheckedFace(byte[] image)
    {
        this.image = image;
        var file = image.AsSpan();
        var tables = ReadDirectory(file);

        var head = Required(tables, "head");
        hhea = Required(tables, "hhea");
        hmtx = Required(tables, "hmtx");
        var maxp = Required(tables, "maxp");
        var cmap = Required(tables, "cmap");

        var headBytes = head.Bytes(file);
        Require(head.Length >= 54, "head", "too short");
        Require(U16(headBytes, 0) == 1, "head", "unknown version");
        Require(BinaryPrimitives.ReadUInt32BigEndian(headBytes[12..]) == HeadMagic, "head", "wrong magic number");
        var unitsPerEm = U16(headBytes, 18);
        if (!(unitsPerEm is >= 16 and <= 16384))
        {
            throw Damaged("head", $"unitsPerEm {unitsPerEm} out of range");
        }

        var locFormat = S16(headBytes, 50);

        var maxpBytes = maxp.Bytes(file);
        Require(maxp.Length >= 6, "maxp", "too short");
        var maxpVersion = BinaryPrimitives.ReadUInt32BigEndian(maxpBytes);
        Require(maxpVersion is 0x00005000 or 0x00010000, "maxp", "unknown version");
        Require(maxpVersion == 0x00005000 || maxp.Length >= 32, "maxp", "too short");
        GlyphCount = U16(maxpBytes, 4);
        Require(GlyphCount > 0, "maxp", "no glyphs");

        CheckMetrics(file);
        IsCff = !tables.ContainsKey("glyf");
        cmapSubtable = FindCmapSubtable(file, cmap);
        if (IsCff)
        {
            CheckCff(file, Required(tables, "CFF "));
        }
        else
        {
            if (!(locFormat is 0 or 1))
            {
                throw Damaged("head", $"indexToLocFormat {locFormat} is neither 0 nor 1");
            }

            CheckGlyphs(file, Required(tables, "loca"), Required(tables, "glyf"), locFormat == 1);
        }
    }

    /// <summary>The checked file, for raylib.</summary>
    public byte[] Image => image;

    /// <summary>True when the outlines are CFF (no glyf table), which raylib loads as ".otf".</summary>
    public bool IsCff { get; }

    public int GlyphCount { get; }

    /// <summary>Checks a standalone font image. Throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static CheckedFace Check(byte[] image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new CheckedFace(image);
    }

    /// <summary>
    /// True when the rasteriser can draw <paramref name="codepoint"/> at
    /// <paramref name="pixelHeight"/> safely: its cmap lookup stays inside the subtable, it maps to
    /// a glyph of the font, and the glyph's picture is small enough for raylib's atlas packing,
    /// which writes past its image for a glyph much taller than the size or wider than a row.
    /// </summary>
    public bool CanDraw(int codepoint, int pixelHeight)
    {
        try
        {
            return IsDrawable(codepoint, pixelHeight);
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // a fault of this check must not take the game down: the glyph is simply not drawn
            return false;
        }
    }

    private bool IsDrawable(int codepoint, int pixelHeight)
    {
        var glyph = FindGlyph(codepoint);
        if (glyph < 0 || glyph >= GlyphCount)
        {
            return false;
        }

        var scale = ScaleFor(pixelHeight);
        var advance = Advance(glyph) * scale;
        if (advance < 0 || advance > 2 * pixelHeight)
        {
            return false;
        }

        // a charstring that cannot be run safely is not drawn at all
        if (IsCff && CffBox(glyph) is null)
        {
            return false;
        }

        var (width, height) = PictureSize(glyph, scale);
        return width <= 2 * pixelHeight && height <= pixelHeight + 3;
    }

    /// <summary>The size of the picture the rasteriser makes for a glyph: its box rounded out to whole pixels.</summary>
    internal (int Width, int Height) PictureSize(int glyph, float scale)
    {
        if (!TryGlyphBox(glyph, out var x0, out var y0, out var x1, out var y1))
        {
            return (0, 0);
        }

        return ((int)MathF.Ceiling(x1 * scale) - (int)MathF.Floor(x0 * scale), (int)MathF.Ceiling(-y0 * scale) - (int)MathF.Floor(-y1 * scale));
    }

    /// <summary>The rasteriser's scale for a pixel height: from the line's ascender to descender.</summary>
    internal float ScaleFor(int pixelHeight) => (float)pixelHeight / (ascender - descender);

    private void CheckMetrics(ReadOnlySpan<byte> file)
    {
        var h = hhea.Bytes(file);
        Require(hhea.Length >= 36, "hhea", "too short");
        Require(U16(h, 0) == 1, "hhea", "unknown version");
        var ascent = S16(h, 4);
        var descent = S16(h, 6);
        if (!(ascent > 0 && descent <= 0))
        {
            throw Damaged("hhea", $"ascender {ascent} and descender {descent} make no line");
        }

        Require(S16(h, 32) == 0, "hhea", "unknown metric data format");
        var count = U16(h, 34);
        if (!(count >= 1 && count <= GlyphCount))
        {
            throw Damaged("hhea", $"{count} horizontal metrics for {GlyphCount} glyphs");
        }


        var metrics = hmtx.Bytes(file);
        Require(hmtx.Length >= (4L * count) + (2L * (GlyphCount - count)), "hmtx", "too short for the glyphs");
        var any = false;
        for (var i = 0; i < count; i++)
        {
            // read as signed by the rasteriser: a width past 32767 would be negative
            var advance = U16(metrics, 4 * i);
            if (!(advance <= 0x7FFF))
            {
                throw Damaged("hmtx", $"advance width {advance} of glyph {i} out of range");
            }

            any |= advance != 0;
        }

        Require(any, "hmtx", "every advance width is zero");
        ascender = ascent;
        descender = descent;
        longMetrics = count;
    }

    private int Advance(int glyph)
    {
        var metrics = hmtx.Bytes(image);
        return S16(metrics, 4 * (glyph < longMetrics ? glyph : longMetrics - 1));
    }

    private static Dictionary<string, Table> ReadDirectory(ReadOnlySpan<byte> file)
    {
        Require(file.Length >= SfntHeaderSize, "directory", "truncated font header");
        var count = U16(file, 4);
        Require(count > 0, "directory", "no tables");
        Require(SfntHeaderSize + (count * TableRecordSize) <= file.Length, "directory", "runs past the end of the file");
        var tables = new Dictionary<string, Table>();
        for (var t = 0; t < count; t++)
        {
            var record = file.Slice(SfntHeaderSize + (t * TableRecordSize), TableRecordSize);
            var tag = string.Create(4, record[..4].ToArray(), (chars, bytes) =>
            {
                for (var i = 0; i < 4; i++)
                {
                    chars[i] = (char)bytes[i];
                }
            });
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Require((long)offset + length <= file.Length, tag, "runs past the end of the file");

            // the rasteriser takes the first entry of a tag
            tables.TryAdd(tag, new Table(tag, (int)offset, (int)length));
        }

        return tables;
    }

    private static Table Required(Dictionary<string, Table> tables, string tag)
    {
        // an offset of 0 reads as "missing" to the rasteriser
        Require(tables.TryGetValue(tag, out var table) && table.Offset > 0, tag, "missing");
        return table;
    }

    private static int U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span[at..]);

    private static int S16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadInt16BigEndian(span[at..]);

    private static void Require(bool condition, string tag, string problem)
    {
        if (!condition)
        {
            throw Damaged(tag, problem);
        }
    }

    // messages that name values are built only on failure: the glyph walk checks millions of times
    private static InvalidDataException Damaged(string tag, string problem) => new($"{tag.TrimEnd()}: {problem}");

    private readonly record struct Table(string Tag, int Offset, int Length)
    {
        public ReadOnlySpan<byte> Bytes(ReadOnlySpan<byte> file) => file.Slice(Offset, Length);
    }
}
