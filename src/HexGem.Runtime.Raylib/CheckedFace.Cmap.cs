/*
 * Chooses the font's character map and finds glyphs in it by the rasteriser's own steps.
 * FindCmapSubtable checks the chosen subtable's arrays once and returns its place in the file,
 * which FindGlyph then searches for each codepoint. In format 12 the checked group count bounds
 * the search. In format 4 the search is steered by fields stored in the font, so its reads are
 * bounds-checked as they happen. FindGlyph returns 0 for a codepoint without a glyph and -1 for a
 * lookup that cannot be followed.
 */
using System.Buffers.Binary;

namespace HexGem.Runtime.Raylib;

public sealed partial class CheckedFace
{
    private readonly CmapSubtable cmapSubtable;

    /// <summary>
    /// The subtable the rasteriser uses: the last Microsoft Unicode (BMP or full) or Unicode
    /// platform record. Its arrays must lie inside the cmap table; lookups are checked per codepoint.
    /// </summary>
    private static CmapSubtable FindCmapSubtable(ReadOnlySpan<byte> file, Table cmap)
    {
        var bytes = cmap.Bytes(file);
        Require(cmap.Length >= 4, "cmap", "too short");
        Require(U16(bytes, 0) == 0, "cmap", "unknown version");
        var count = U16(bytes, 2);
        Require(4 + (8 * count) <= cmap.Length, "cmap", "encoding records run past the table");
        // A long holds the full range of 32-bit offsets and still leaves -1 free to mean that no
        // record matched.
        long chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (8 * i);
            var platform = U16(bytes, record);
            var encoding = U16(bytes, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = BinaryPrimitives.ReadUInt32BigEndian(bytes[(record + 4)..]);
            }
        }

        Require(chosen >= 0, "cmap", "no Unicode subtable");
        Require(chosen + 4 <= cmap.Length, "cmap", "subtable offset outside the table");
        var at = (int)chosen;
        var format = U16(bytes, at);
        switch (format)
        {
            case 4:
                Require(at + 14 <= cmap.Length, "cmap", "format 4 header cut off");
                // The header stores twice the segment count, so it is halved.
                var segments = U16(bytes, at + 6) / 2;
                Require(segments > 0, "cmap", "format 4 without segments");

                // ends, a pad, starts, deltas, range offsets
                Require(at + 16 + (8L * segments) <= cmap.Length, "cmap", "format 4 segment arrays run past the table");
                for (var s = 0; s < segments; s++)
                {
                    // The header takes 14 bytes and the pad 2. With 3 segments the ends begin at
                    // 14, starts at 22, deltas at 28 and range offsets at 34, counted from the
                    // subtable.
                    var start = U16(bytes, at + 16 + (2 * segments) + (2 * s));
                    var end = U16(bytes, at + 14 + (2 * s));
                    var rangeAt = at + 16 + (6 * segments) + (2 * s);
                    var rangeOffset = U16(bytes, rangeAt);
                    // A range offset of 0 means the glyph comes from the delta, and a segment
                    // whose start is past its end matches no codepoint; neither reads glyph ids.
                    if (rangeOffset != 0 && start <= end)
                    {
                        // The range offset counts from its own position. For codepoints 65 to 90
                        // with offset 10 stored at 200, the last id is at 260, so the table must
                        // reach 262.
                        if (!(rangeAt + rangeOffset + (2L * (end - start)) + 2 <= cmap.Length))
                        {
                            throw Damaged("cmap", $"glyph ids of segment {s} run past the table");
                        }
                    }
                }

                return new CmapSubtable(cmap.Offset + at, cmap.Offset + cmap.Length, 4, segments);
            case 12:
                Require(at + 16 <= cmap.Length, "cmap", "format 12 header cut off");
                var groups = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 12)..]);
                // The product is computed in long, so a huge group count cannot wrap past the
                // check; whatever passes fits the int cast below.
                Require(at + 16 + (12L * groups) <= cmap.Length, "cmap", "format 12 groups run past the table");
                return new CmapSubtable(cmap.Offset + at, cmap.Offset + cmap.Length, 12, (int)groups);
            default:
                throw new InvalidDataException($"cmap: subtable format {format} is not one the rasteriser reads safely");
        }
    }

    /// <summary>
    /// The glyph the rasteriser finds for a codepoint, by its own search (which trusts the
    /// subtable's search fields), or -1 when that search would read outside the cmap table.
    /// </summary>
    internal int FindGlyph(int codepoint)
    {
        var file = image.AsSpan();
        var map = cmapSubtable.Start;
        var bytes = image;
        var (lowest, highest) = (cmapSubtable.Start, cmapSubtable.End);
        // U16 values are not negative, so -1 can mark a read outside the table.
        int Read(long at) => at >= lowest && at + 2 <= highest ? U16(bytes, (int)at) : -1;

        if (cmapSubtable.Format == 12)
        {
            // Binary search over the half-open range from low to high; it relies on groups sorted
            // by codepoint.
            long low = 0;
            long high = cmapSubtable.Count;
            while (low < high)
            {
                var mid = low + ((high - low) >> 1);
                var group = map + 16 + (mid * 12);
                var startChar = BinaryPrimitives.ReadUInt32BigEndian(file[(int)group..]);
                var endChar = BinaryPrimitives.ReadUInt32BigEndian(file[((int)group + 4)..]);
                if ((uint)codepoint < startChar)
                {
                    high = mid;
                }
                else if ((uint)codepoint > endChar)
                {
                    low = mid + 1;
                }
                else
                {
                    // Glyphs in a group run in step with codepoints: a group from 0x1F600 with
                    // first glyph 500 gives 505 for 0x1F605.
                    var glyph = BinaryPrimitives.ReadUInt32BigEndian(file[((int)group + 8)..]) + (uint)codepoint - startChar;
                    return glyph <= int.MaxValue ? (int)glyph : -1;
                }
            }

            return 0;
        }

        // Format 4 stores 16-bit codepoints, so higher ones have no glyph in it.
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = cmapSubtable.Count;
        var fields = (Read(map + 8), Read(map + 10), Read(map + 12));
        if (fields.Item1 < 0 || fields.Item2 < 0 || fields.Item3 < 0)
        {
            return -1;
        }

        // The first and third fields are in bytes and are halved to entries. With 5 segments they
        // are 8, 2 and 2, giving a range of 4, two steps and a shift of 1.
        var searchRange = fields.Item1 >> 1;
        var entrySelector = fields.Item2;
        var rangeShift = fields.Item3 >> 1;
        long endCount = map + 14;
        var search = endCount;
        var probe = Read(search + (rangeShift * 2));
        if (probe < 0)
        {
            return -1;
        }

        if (codepoint >= probe)
        {
            search += rangeShift * 2;
        }

        // Stepping back one entry keeps search just before the candidates. The loop moves it over
        // end codes below the codepoint, and the step forward afterwards lands on the first end
        // code not below it.
        search -= 2;
        while (entrySelector > 0)
        {
            searchRange >>= 1;
            var end = Read(search + (searchRange * 2));
            if (end < 0)
            {
                return -1;
            }

            if (codepoint > end)
            {
                search += searchRange * 2;
            }

            entrySelector--;
        }

        search += 2;
        var item = (search - endCount) >> 1;
        // Wrong search fields can lead outside the segment arrays while the reads still fall
        // inside the table, so the index needs its own check.
        if (item < 0 || item >= segments)
        {
            return -1;
        }

        var start = Read(map + 14 + (segments * 2) + 2 + (2 * item));
        var last = Read(endCount + (2 * item));
        if (start < 0 || last < 0)
        {
            return -1;
        }

        if (codepoint < start || codepoint > last)
        {
            return 0;
        }

        var rangeAt = map + 14 + (segments * 6) + 2 + (2 * item);
        var offset = Read(rangeAt);
        if (offset == 0)
        {
            var delta = Read(map + 14 + (segments * 4) + 2 + (2 * item));
            // The delta is signed and the sum wraps at 16 bits: codepoint 65 with 0xFFE3 (-29)
            // gives glyph 36.
            return delta < 0 ? -1 : (codepoint + (short)delta) & 0xFFFF;
        }

        // Ids are two bytes apart, counted from the range offset's own position; a read past the
        // table passes on -1.
        return Read(rangeAt + offset + ((codepoint - start) * 2));
    }

    /// <summary>
    /// Start and End are positions in the whole file, with End just past the cmap table, not the
    /// subtable. Count is segments for format 4 and groups for format 12.
    /// </summary>
    private readonly record struct CmapSubtable(int Start, int End, int Format, int Count);
}
