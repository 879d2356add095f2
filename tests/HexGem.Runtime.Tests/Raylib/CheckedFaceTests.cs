/*
 * Checks the font checker against a real TrueType font whose bytes are damaged in known ways. Each
 * test takes its own copy of the font, finds the field to change through the small readers at the
 * end of the class, overwrites it, and runs CheckedFace.Check. Damage to the structure must throw
 * with a message that names the place, while damage limited to one glyph or to the character
 * lookup leaves a face that refuses to draw what is affected. The readers trust the bytes they
 * follow, so positions have to be looked up while the parts they rely on are still intact.
 */
using System.Buffers.Binary;
using System.Text;
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>
/// Damaged copies of a real Chinese font: each one would crash or hang raylib's rasteriser, so
/// each must be refused before raylib sees it, saying where the damage is.
/// </summary>
public class CheckedFaceTests
{
    private const string CjkFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>
    /// The font is read from disk once, on first use, and shared by the tests. Nothing may write to
    /// this array; Copy hands out clones for that.
    /// </summary>
    private static readonly Lazy<byte[]> Original = new(() => TtcFace.Extract(File.ReadAllBytes(CjkFont), 0));

    public static TheoryData<string, string> WholeTableDamage()
    {
        var data = new TheoryData<string, string>();
        // Seven tables with three fills each give 21 cases.
        foreach (var table in (string[])["cmap", "loca", "hhea", "head", "glyf", "maxp", "hmtx"])
        {
            foreach (var fill in (string[])["garbage", "0xFF", "zeros"])
            {
                data.Add(table, fill);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WholeTableDamage))]
    public void ATableFilledWithJunkIsRefusedNamingTheTable(string table, string fill)
    {
        var font = Copy();
        var (offset, length) = Find(font, table);
        var bytes = font.AsSpan(offset, length);
        switch (fill)
        {
            case "garbage":
                // The fixed seed gives the same junk on every run, so a failure can be repeated.
                // The table's first letter varies it, though tables that share a letter start from
                // the same sequence.
                new Random(20_261_224 + table[0]).NextBytes(bytes);
                break;
            case "0xFF":
                bytes.Fill(0xFF);
                break;
            default:
                bytes.Clear();
                break;
        }

        var e = Assert.Throws<InvalidDataException>(() => CheckedFace.Check(font));
        // The message has to begin with the damaged table's tag, so a complaint raised later about
        // some other table does not count.
        Assert.StartsWith(table + ":", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value picks the damage in the switch, and the second is a piece of the message
    /// that must come back.
    /// </summary>
    [Theory]
    [InlineData("index-to-loc format flipped", "loca:")]
    [InlineData("index-to-loc format unknown", "head: indexToLocFormat")]
    [InlineData("file cut short", "runs past the end of the file")]
    [InlineData("table offset past the end", "glyf: runs past the end of the file")]
    [InlineData("required table missing", "hmtx: missing")]
    [InlineData("loca runs backwards", "loca: runs backwards at glyph 1001")]
    [InlineData("loca past glyf", "loca: glyph 2000 starts past the end of glyf")]
    [InlineData("more metrics than glyphs", "hhea:")]
    [InlineData("no line height", "hhea: ascender")]
    [InlineData("cmap subtable outside", "cmap: subtable offset outside the table")]
    [InlineData("glyph instructions past its end", "instructions run past the glyph")]
    [InlineData("glyph coordinates past its end", "past the glyph")]
    [InlineData("composite containing itself", "contains itself")]
    [InlineData("composite placed by points", "component placed by points")]
    [InlineData("composite without a last component", "component runs past the glyph")]
    public void DamageTheRasteriserWouldFollowIsRefused(string damage, string expected)
    {
        var font = Copy();
        var (loca, _) = Find(font, "loca");
        var (glyf, _) = Find(font, "glyf");
        var (hhea, _) = Find(font, "hhea");
        var (maxp, _) = Find(font, "maxp");
        // This has to come before any damage, because GlyphOf runs the full check and would throw
        // on a broken font.
        var glyphA = GlyphOf(font, 'A');
        var a = glyf + LocaEntry(font, glyphA);
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(maxp + 4));
        switch (damage)
        {
            case "index-to-loc format flipped":
                // This field is 1 for 32-bit loca entries and 0 for 16-bit ones. Setting it to 0
                // makes the long entries of this font be read as pairs of short ones.
                Write16(font, Find(font, "head").Offset + 50, 0);
                break;
            case "index-to-loc format unknown":
                Write16(font, Find(font, "head").Offset + 50, 2);
                break;
            case "file cut short":
                // The table directory at the front survives the cut, but it still describes data
                // that is now gone.
                font = font[..(font.Length * 2 / 3)];
                break;
            case "table offset past the end":
                // The start is still inside the file, 100 bytes before its end; it is the start
                // plus the table's length that runs past.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 8), (uint)font.Length - 100);
                break;
            case "required table missing":
                // The record stays in the directory under a tag that nobody looks for, so the
                // table counts as missing although its data is still there.
                Encoding.ASCII.GetBytes("xxxx").CopyTo(font, Record(font, "hmtx"));
                break;
            case "loca runs backwards":
                // Glyph 1001 now starts two bytes before glyph 1000 does, which would give glyph
                // 1000 a negative length.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + (4 * 1001)), (uint)LocaEntry(font, 1000) - 2);
                break;
            case "loca past glyf":
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + (4 * 2000)), 0x7FFF_0000);
                break;
            case "more metrics than glyphs":
                // This field counts the full entries in hmtx, which may not exceed the number of
                // glyphs, so one more is the smallest value that breaks the rule.
                Write16(font, hhea + 34, glyphs + 1);
                break;
            case "no line height":
                Write16(font, hhea + 4, 0);
                break;
            case "cmap subtable outside":
                // The offset is relative to the start of cmap. This value lies almost 4 GB away,
                // and read as a signed number it would be negative.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(LastUnicodeRecord(font) + 4), 0xFFFF_0000);
                break;
            case "glyph instructions past its end":
                // The instruction length follows the ten-byte glyph header and one two-byte end
                // point per contour. With two contours it would be at a + 14.
                Write16(font, a + 10 + (2 * Contours(font, a)), 0xFFFF);
                break;
            case "glyph coordinates past its end":
                // the last contour ends at the highest point number: flags for 65536 points
                Write16(font, a + 10 + (2 * (Contours(font, a) - 1)), 0xFFFF);
                break;
            case "composite containing itself":
                // The glyph names itself as its component, so a reader that follows components
                // without a check would never finish.
                WriteComposite(font, a, glyphA, more: false, byPoints: false);
                break;
            case "composite placed by points":
                WriteComposite(font, a, 3, more: false, byPoints: true);
                break;
            case "composite without a last component":
                WriteComposite(font, a, 3, more: true, byPoints: false);
                // The first component takes 18 bytes: the header of 10 and the 8 that
                // WriteComposite adds. The rest of the glyph, up to where the next one starts,
                // becomes 0xFF, so any flags read there also announce a further component and the
                // walk goes on until the glyph runs out.
                font.AsSpan(a + 18, LocaEntry(font, glyphA + 1) - LocaEntry(font, glyphA) - 18).Fill(0xFF);
                break;
            default:
                throw new ArgumentException(damage);
        }

        var e = Assert.Throws<InvalidDataException>(() => CheckedFace.Check(font));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFontsTheGameFindsPassAndDrawTheirTexts()
    {
        var cases = FontFinder.FindCjk().Select(s => (s, "Aa0?中文开始游戏！，。")).Concat(FontFinder.FindLatin().Select(s => (s, "Aa0?!,.")));
        // With no fonts found the loop would check nothing and still pass, so at least one is
        // required.
        Assert.NotEmpty(cases);
        foreach (var (source, text) in cases)
        {
            var read = FontLibrary.Read(source);
            Assert.True(read.Face is not null, read.Problem);
            foreach (var r in text.EnumerateRunes())
            {
                Assert.True(read.Face.CanDraw(r.Value, FontLibrary.BaseSize), $"{source.Path}: {r}");
            }
        }
    }

    [Fact]
    public void AGlyphFarTallerThanTheSizeIsLeftOutAndTheRestDrawn()
    {
        var font = Copy();
        var (glyf, _) = Find(font, "glyf");
        // The last field of the glyph header is the top of its bounding box. The outline itself is
        // not changed, so the claimed height alone rules the glyph out.
        Write16(font, glyf + LocaEntry(font, GlyphOf(font, 'A')) + 8, 20_000);

        var face = CheckedFace.Check(font);

        Assert.False(face.CanDraw('A', 64));
        Assert.True(face.CanDraw('B', 64));
        Assert.True(face.CanDraw('中', 64));
    }

    [Fact]
    public void TheShortCmapSubtableFindsTheSameGlyphsAsTheFullOne()
    {
        // hide the last Unicode record (the 32-bit subtable) so the 16-bit one is the rasteriser's choice
        var font = Copy();
        // The full face is made before the record is hidden, as both checks work on the same
        // array.
        var full = CheckedFace.Check(font);
        Write16(font, LastUnicodeRecord(font), 7);
        var bmp = CheckedFace.Check(font);

        // The range covers ASCII, a block of 1024 Chinese characters, two full-width punctuation
        // marks and 0xFFFF, the last code a 16-bit lookup can be asked for.
        var codepoints = Enumerable.Range(0x20, 0x60).Concat(Enumerable.Range(0x4E00, 0x5200 - 0x4E00)).Append(0x3002).Append(0xFF01).Append(0xFFFF).ToList();
        Assert.Equal(codepoints.Select(full.FindGlyph), codepoints.Select(bmp.FindGlyph));
        // Two lookups that found nothing at all would also agree, so at least one code point must
        // lead to a real glyph.
        Assert.Contains(codepoints, c => bmp.FindGlyph(c) > 0);
    }

    /// <summary>
    /// The numbers are byte positions within a format 4 subtable, whose header stores values that
    /// steer the binary search.
    /// </summary>
    [Theory]
    [InlineData(8, "search range")]
    [InlineData(12, "range shift")]
    public void A16BitLookupWhoseSearchWouldLeaveTheTableDrawsNothing(int field, string what)
    {
        var font = Copy();
        Write16(font, LastUnicodeRecord(font), 7);
        var (cmap, _) = Find(font, "cmap");
        // With the last record hidden, LastUnicodeRecord now returns the one before it, and its
        // offset counts from the start of cmap.
        var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(LastUnicodeRecord(font) + 4));
        // The positions above hold for format 4, so this confirms the fixture before anything is
        // overwritten.
        Assert.Equal(4, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)));
        Write16(font, subtable + field, 0xFFFE);

        // The font is still accepted, and the bad search values show when a character is asked
        // for.
        var face = CheckedFace.Check(font);

        Assert.False(face.CanDraw('中', 64), what);
        Assert.False(face.CanDraw(0xFFF0, 64), what);
    }

    private static byte[] Copy() => (byte[])Original.Value.Clone();

    /// <summary>
    /// Walks the table directory, which has a 12-byte header with the table count at byte 4, then
    /// 16 bytes per table. The result is the position of the directory record, not of the table
    /// itself. An unknown tag throws.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = 12 + (16 * t);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return record;
            }
        }

        throw new KeyNotFoundException(tag);
    }

    private static (int Offset, int Length) Find(byte[] font, string tag)
    {
        var record = Record(font, tag);
        // A record holds the tag, a checksum, the offset and the length, in four bytes each.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
    }

    // the fixture font uses 32-bit loca entries
    private static int LocaEntry(byte[] font, int glyph) =>
        (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Find(font, "loca").Offset + (4 * glyph)));

    private static int GlyphOf(byte[] font, int codepoint) => CheckedFace.Check(font).FindGlyph(codepoint);

    private static int Contours(byte[] font, int glyphAt)
    {
        var contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyphAt));
        // A negative count marks a composite glyph and zero means no contours. In either case the
        // positions worked out from this number would be meaningless.
        Assert.True(contours > 0, "the fixture's 'A' should be a simple glyph");
        return contours;
    }

    /// <summary>
    /// Returns the file position of the last cmap record for a Unicode encoding, or -1 when there
    /// is none. Platform 0 counts with whatever encoding, and platform 3 with encodings 1 and 10,
    /// so writing 7 as the platform hides a record.
    /// </summary>
    private static int LastUnicodeRecord(byte[] font)
    {
        var (cmap, _) = Find(font, "cmap");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        var last = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                last = record;
            }
        }

        return last;
    }

    /// <summary>Turns the glyph at <paramref name="at"/> into a one-component composite of <paramref name="component"/>.</summary>
    private static void WriteComposite(byte[] font, int at, int component, bool more, bool byPoints)
    {
        // Read as a signed number this is -1 contours, which marks the glyph as composite.
        Write16(font, at, 0xFFFF);
        // Bit 0 says the two arguments are 16-bit, bit 1 that they are offsets and not point
        // numbers, and bit 5 that another component follows. A plain last component gets 3, one
        // with a successor 35, and one placed by points 1.
        var flags = 1 | (byPoints ? 0 : 2) | (more ? 1 << 5 : 0);
        Write16(font, at + 10, flags);
        Write16(font, at + 12, component);
        // The two zeros are either a shift of nothing or point 0 matched to point 0, depending on
        // bit 1.
        Write16(font, at + 14, 0);
        Write16(font, at + 16, 0);
    }

    /// <summary>
    /// Font data is big-endian, and the cast keeps the low 16 bits of the value.
    /// </summary>
    private static void Write16(byte[] font, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)value);
}
