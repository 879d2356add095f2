/*
 * Proves that the structures of a font's CFF table lie inside it, and works out glyph boxes from
 * its charstrings. CheckCff walks the header, the indexes and the dicts, throws on damage, and
 * leaves what it found in cffTables. CffBox depends on that field, so CheckCff must have succeeded
 * first. Boxes are computed when first asked for, by a Type2Run over the same table bytes, and
 * kept in the Boxes dictionary. A charstring that cannot be run gives a null box there, where a
 * damaged table is refused outright.
 */
namespace HexGem.Runtime.Raylib;

public sealed partial class CheckedFace
{
    // the rasteriser's CFF reader takes the table as 512 MB long: every structure it reaches
    // through an offset must be shown to lie inside the real table
    private const int CharstringTypeKey = 0x100 | 6;
    /// <summary>
    /// Keys with 0x100 set stand for two-byte operators, an escape byte 12 followed by the low
    /// byte; the plain keys below are one-byte operators.
    /// </summary>
    private const int FdArrayKey = 0x100 | 36;
    private const int FdSelectKey = 0x100 | 37;
    private const int CharStringsKey = 17;
    private const int PrivateKey = 18;
    private const int SubrsKey = 19;

    // a charstring running longer than this (subroutine calls repeat work) is not drawn
    private const int MaxCharstringSteps = 100_000;

    // coordinates past this would overflow the rasteriser's integer conversions and picture sizes
    private const float MaxCoordinate = 1 << 20;

    /// <summary>
    /// Null until CheckCff has passed its last check, so a table refused halfway leaves nothing
    /// behind.
    /// </summary>
    private CffTables? cffTables;

    private void CheckCff(ReadOnlySpan<byte> file, Table table)
    {
        var cff = table.Bytes(file);
        Require(table.Length >= 4 && cff[0] == 1, "CFF", "unknown version");
        // The first four indexes follow the header back to back. ReadIndex moves the position past
        // the one it read, so even the unused name and string indexes must be read, in this order.
        var at = (int)cff[2];
        Require(at >= 4, "CFF", "header size too small");
        ReadIndex(cff, ref at, "name");
        var topDicts = ReadIndex(cff, ref at, "top dict");
        Require(topDicts.Count > 0, "CFF", "no top dict");
        ReadIndex(cff, ref at, "string");
        var globalSubrs = ReadIndex(cff, ref at, "global subroutine");

        var (topStart, topEnd) = topDicts.Element(cff, 0);
        var top = cff[topStart..topEnd];
        var charStrings = DictInt(top, CharStringsKey);
        // An absent entry means type 2, the format's default, so it must not be refused as type 0.
        var charstringType = DictInt(top, CharstringTypeKey, fallback: 2);
        var fdArray = DictInt(top, FdArrayKey);
        var fdSelect = DictInt(top, FdSelectKey);
        Require(charstringType == 2, "CFF", $"charstring type {charstringType} is not drawn");
        Require(charStrings > 0, "CFF", "no charstrings");
        var localSubrs = PrivateSubrs(cff, top);

        at = Offset(cff, charStrings, "charstrings");
        var glyphs = ReadIndex(cff, ref at, "charstrings");
        // Extra charstrings are accepted, but too few would let a valid glyph number index past
        // the end.
        Require(glyphs.Count >= GlyphCount, "CFF", $"{glyphs.Count} charstrings for {GlyphCount} glyphs");

        byte[]? fontDictOfGlyph = null;
        CffIndex?[] fontDictSubrs = [];
        if (fdArray != 0)
        {
            Require(fdSelect != 0, "CFF", "font dicts without a selector");
            at = Offset(cff, fdArray, "font dict array");
            var fontDicts = ReadIndex(cff, ref at, "font dict");
            fontDictSubrs = new CffIndex?[fontDicts.Count];
            for (var i = 0; i < fontDicts.Count; i++)
            {
                var (start, end) = fontDicts.Element(cff, i);
                // The dict is cut to its own bytes, yet the whole table goes along because the
                // Private offset counts from the table's start.
                fontDictSubrs[i] = PrivateSubrs(cff, cff[start..end]);
            }

            fontDictOfGlyph = ReadFdSelect(cff, Offset(cff, fdSelect, "font dict selector"), fontDicts.Count, GlyphCount);
        }

        // Offsets inside the indexes stay relative to the table, so its position in the file is
        // stored with them. The empty dictionary is the box cache that CffBox fills.
        cffTables = new CffTables(table.Offset, table.Length, glyphs, globalSubrs, localSubrs, fontDictOfGlyph, fontDictSubrs, []);
    }

    /// <summary>A dict's Private entry and the local subroutines it points at, or null without them.</summary>
    private static CffIndex? PrivateSubrs(ReadOnlySpan<byte> cff, ReadOnlySpan<byte> dict)
    {
        // The Private operands come as size, then offset. A missing entry reads as (0, 0) and
        // means no local subroutines, which is not damage.
        var (size, offset) = DictInts(dict, PrivateKey);
        if (size == 0 || offset == 0)
        {
            return null;
        }

        Require(size > 0 && offset > 0 && (long)offset + size <= cff.Length, "CFF", "private dict outside the table");
        var subrs = DictInt(cff.Slice(offset, size), SubrsKey);
        if (subrs == 0)
        {
            return null;
        }

        // Subrs counts from the start of the private dict, not of the table: a dict at 1000 with
        // Subrs 50 puts the index at 1050. The sum is made in long so that it cannot wrap before
        // the range check.
        var at = Offset(cff, (long)offset + subrs, "local subroutines");
        return ReadIndex(cff, ref at, "local subroutine");
    }

    /// <summary>Which font dict (and so which local subroutines) each glyph uses; every glyph must have one.</summary>
    private static byte[] ReadFdSelect(ReadOnlySpan<byte> cff, int at, int fontDicts, int count)
    {
        var format = cff[at];
        var selector = new byte[count];
        if (format == 0)
        {
            Require(at + 1 + count <= cff.Length, "CFF", "font dict selector runs past the table");
            cff.Slice(at + 1, count).CopyTo(selector);
        }
        else
        {
            Require(format == 3 && at + 5 <= cff.Length, "CFF", $"font dict selector format {format} is not read");
            // Format 3 holds a range count, then three bytes per range (first glyph, font dict)
            // and a closing glyph number. A range ends where the next one begins, so the read at
            // at + 6 + 3r also picks up the closing number for the last range.
            var ranges = U16(cff, at + 1);
            Require(at + 5 + (3L * ranges) <= cff.Length && U16(cff, at + 3) == 0, "CFF", "font dict selector ranges run past the table");
            var start = 0;
            for (var r = 0; r < ranges && start < count; r++)
            {
                var fd = cff[at + 5 + (3 * r)];
                var end = U16(cff, at + 6 + (3 * r));
                Require(end > start, "CFF", "font dict selector ranges out of order");
                // The end may lie past the glyph count and is clipped. With 10 glyphs, ranges
                // starting at 0 and 4 and a closing 12, glyphs 0 to 3 get the first dict and 4 to
                // 9 the second; start then becomes 12, which satisfies the coverage check below.
                selector.AsSpan(start, Math.Min(end, count) - start).Fill(fd);
                start = end;
            }

            Require(start >= count, "CFF", "font dict selector leaves glyphs out");
        }

        // Checked for both formats, so a selector byte can index the array of font dict
        // subroutines directly.
        foreach (var fd in selector)
        {
            Require(fd < fontDicts, "CFF", $"font dict {fd} of {fontDicts} selected");
        }

        return selector;
    }

    /// <summary>An INDEX at <paramref name="at"/>, as the rasteriser measures it (by its last offset), inside the table.</summary>
    private static CffIndex ReadIndex(ReadOnlySpan<byte> cff, ref int at, string what)
    {
        if (!(at + 2 <= cff.Length))
        {
            throw Damaged("CFF", $"{what} index runs past the table");
        }

        var start = at;
        var count = U16(cff, at);
        if (count == 0)
        {
            at += 2;
            // An empty index is just its two-byte count, with no offset size or offsets after it.
            return new CffIndex(start, 0, 1, start + 2);
        }

        if (!(at + 3 <= cff.Length && cff[at + 2] is >= 1 and <= 4))
        {
            throw Damaged("CFF", $"{what} index has a bad offset size");
        }

        var offSize = cff[at + 2];
        // Offsets count from 1, so this base is one byte before the data. For an index at 100 with
        // two elements and one-byte offsets 1, 4, 6, the base is 105, element 0 covers 106 up to
        // 109, and the index ends at 111.
        var dataBase = at + 2 + ((count + 1) * offSize);
        if (!(dataBase + 1 <= cff.Length))
        {
            throw Damaged("CFF", $"{what} index offsets run past the table");
        }

        var index = new CffIndex(start, count, offSize, dataBase);
        // Starting at 1 refuses an offset of 0, which would point into the offset array. Equal
        // neighbours pass and give empty elements.
        long previous = 1;
        for (var i = 0; i <= count; i++)
        {
            var offset = index.OffsetAt(cff, i);
            if (!(offset >= previous && dataBase + offset <= cff.Length))
            {
                throw Damaged("CFF", $"{what} index offsets out of order or past the table");
            }

            previous = offset;
        }

        // The last offset marks the end of the data; the loop has shown it lies within the table,
        // so the cast fits.
        at = (int)(dataBase + previous);
        return index;
    }

    private static int Offset(ReadOnlySpan<byte> cff, long offset, string what)
    {
        Require(offset > 0 && offset < cff.Length, "CFF", $"{what} outside the table");
        return (int)offset;
    }

    private static int DictInt(ReadOnlySpan<byte> dict, int key, int fallback = 0)
    {
        var values = DictOperands(dict, key);
        // An entry that is present but has no operands gives the fallback too, the same as a
        // missing one.
        return values is [var first, ..] ? first : fallback;
    }

    private static (int First, int Second) DictInts(ReadOnlySpan<byte> dict, int key)
    {
        var values = DictOperands(dict, key);
        return (values.Length > 0 ? values[0] : 0, values.Length > 1 ? values[1] : 0);
    }

    /// <summary>The integer operands of a dict's entry, as the rasteriser reads them; a real number there is refused.</summary>
    private static int[] DictOperands(ReadOnlySpan<byte> dict, int key)
    {
        var at = 0;
        var operands = new List<int>();
        while (at < dict.Length)
        {
            // Operands come before their operator, so the list is emptied for each entry and holds
            // just the values belonging to the operator read next.
            operands.Clear();
            var integers = true;
            while (at < dict.Length && dict[at] >= 28)
            {
                var b0 = dict[at];
                if (b0 == 30)
                {
                    integers = false;
                    at++;
                    // A real number packs two digits per byte and ends at the first half-byte of
                    // F: after 30, the bytes 1A 5F are both skipped. Its value is dropped, and it
                    // is refused below only if the wanted key owns it, since other entries may
                    // hold reals.
                    while (at < dict.Length && (dict[at] & 0xF) != 0xF && (dict[at] >> 4) != 0xF)
                    {
                        at++;
                    }

                    at++;
                    continue;
                }

                operands.Add(ReadNumber(dict, ref at, "CFF", "dict"));
            }

            Require(at < dict.Length, "CFF", "dict ends in an operand");
            int op = dict[at++];
            if (op == 12)
            {
                Require(at < dict.Length, "CFF", "dict ends in an operator");
                // Folding sets bit 8, so 12 36 becomes 0x124 and matches FdArrayKey without
                // clashing with a one-byte operator.
                op = 0x100 | dict[at++];
            }

            if (op == key)
            {
                Require(integers, "CFF", "a real number where an offset belongs");
                return [.. operands];
            }
        }

        return [];
    }

    /// <summary>One dict integer; the bytes the rasteriser cannot read as numbers are refused.</summary>
    private static int ReadNumber(ReadOnlySpan<byte> data, ref int at, string tag, string what) =>
        TryReadNumber(data, ref at, out var value) ? value : throw Damaged(tag, $"{what} number cut off or malformed");

    /// <summary>One dict or charstring integer, false when it is cut off or not a number.</summary>
    private static bool TryReadNumber(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        // The caller must make sure a byte exists at this position. On failure the position is
        // left unmoved.
        int b0 = data[at];
        var size = b0 switch
        {
            >= 32 and <= 246 => 1,
            >= 247 and <= 254 => 2,
            28 => 3,
            29 => 5,
            _ => 0,
        };
        value = 0;
        if (size == 0 || at + size > data.Length)
        {
            return false;
        }

        // One byte covers -107 to 107, and two bytes carry on from 108 to 1131 on either side of
        // zero: 248 10 is 256 + 10 + 108 = 374, and 252 10 is -374.
        value = b0 switch
        {
            >= 32 and <= 246 => b0 - 139,
            >= 247 and <= 250 => ((b0 - 247) * 256) + data[at + 1] + 108,
            >= 251 and <= 254 => (-(b0 - 251) * 256) - data[at + 1] - 108,
            28 => U16(data, at + 1),
            _ => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[(at + 1)..]),
        };
        at += size;
        return true;
    }

    private bool CffGlyphBox(int glyph, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        var box = CffBox(glyph);
        // A charstring that could not be run and one that draws nothing look alike to the caller:
        // false, with a box of zeros.
        if (box is not { } b || b.Vertices == 0)
        {
            return false;
        }

        (x0, y0, x1, y1) = (b.X0, b.Y0, b.X1, b.Y1);
        return true;
    }

    /// <summary>The glyph's box as the rasteriser computes it (by running the charstring), or null when it cannot be run safely.</summary>
    private CffGlyph? CffBox(int glyph)
    {
        var tables = cffTables!;
        // A null result is cached as well, so a charstring that failed is not run again.
        if (!tables.Boxes.TryGetValue(glyph, out var result))
        {
            result = new Type2Run(image.AsSpan(tables.Start, tables.Length), tables, glyph).Run();
            tables.Boxes[glyph] = result;
        }

        return result;
    }

    private readonly record struct CffIndex(int Start, int Count, int OffSize, int DataBase)
    {
        /// <summary>
        /// Reads big-endian from the offset array, which begins after the two-byte count and the
        /// size byte. Valid i runs from 0 to Count inclusive, as the extra offset closes the last
        /// element. Four-byte offsets can exceed int, hence long.
        /// </summary>
        public long OffsetAt(ReadOnlySpan<byte> cff, int i)
        {
            long value = 0;
            var at = Start + 3 + (i * OffSize);
            for (var k = 0; k < OffSize; k++)
            {
                value = (value << 8) | cff[at + k];
            }

            return value;
        }

        /// <summary>Element <paramref name="i"/> as a range of the table; offsets were checked to lie inside.</summary>
        public (int Start, int End) Element(ReadOnlySpan<byte> cff, int i) =>
            ((int)(DataBase + OffsetAt(cff, i)), (int)(DataBase + OffsetAt(cff, i + 1)));
    }

    private sealed record CffTables(
        int Start,
        int Length,
        CffIndex Charstrings,
        CffIndex GlobalSubrs,
        CffIndex? LocalSubrs,
        byte[]? FontDictOfGlyph,
        CffIndex?[] FontDictSubrs,
        Dictionary<int, CffGlyph?> Boxes);

    /// <summary>
    /// The box holds nothing drawable when Vertices is 0.
    /// </summary>
    private readonly record struct CffGlyph(int X0, int Y0, int X1, int Y1, int Vertices);
}
