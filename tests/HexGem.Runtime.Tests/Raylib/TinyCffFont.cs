/*
 * Builds a minimal OpenType font in memory. The constructor lays out the CFF table piece by piece,
 * noting where each part starts, then writes those positions into the top dict and calls Assemble,
 * which wraps the table with the others a font needs. Index and WriteInt encode the CFF
 * structures, Be32 the directory numbers. Cff must be set before Assemble runs, because Assemble
 * copies its bytes into Font.
 */
using System.Buffers.Binary;
using System.Text;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>
/// A font with CFF outlines made in code (none is installed here): glyph 0 empty, glyph 1 drawn
/// for 'A' by a charstring that calls a global subroutine. Tests damage its bytes through the
/// offsets it reports.
/// </summary>
public sealed class TinyCffFont
{
    public const int UnitsPerEm = 1000;

    /// <summary>100 100 rmoveto, 500 0 rlineto, call gsubr 0 (0 500 rlineto), -500 0 rlineto, endchar: a 500-unit square.</summary>
    public static readonly byte[] Square = [239, 239, 0x15, 248, 136, 139, 0x05, 32, 0x1D, 252, 136, 139, 0x05, 0x0E];

    /// <summary>
    /// Encodes 0 500 rlineto, return: 139 stands for 0, and the pair 248, 136 for (248 - 247) * 256
    /// + 136 + 108 = 500. Square calls it with operand 32, which means -107; the bias of 107 for a
    /// small INDEX turns that into subroutine 0.
    /// </summary>
    public static readonly byte[] UpLine = [139, 248, 136, 0x05, 0x0B];

    public TinyCffFont(byte[]? glyph = null, IReadOnlyList<byte[]>? globalSubrs = null)
    {
        var cff = new List<byte> { 1, 0, 4, 1 };
        cff.AddRange(Index([[(byte)'A']]));
        TopDictAt = cff.Count;

        // offsets as 5-byte integers, so the dict's size does not depend on them
        var topDict = new byte[6 + 11];
        // The dict goes in as 17 zero bytes, since the offsets it must hold are known only once
        // the parts behind it are placed: 6 bytes for the charstrings entry, 11 for the private
        // size and offset, which share one operator.
        cff.AddRange(Index([topDict]));
        cff.AddRange(Index([]));
        GlobalSubrsAt = cff.Count;
        cff.AddRange(Index(globalSubrs ?? [UpLine]));
        CharStringsAt = cff.Count;
        cff.AddRange(Index([[0x0E], glyph ?? Square]));
        var privateAt = cff.Count;
        byte[] privateDict = [139, 0x14]; // defaultWidthX 0
        cff.AddRange(privateDict);

        // An INDEX with one item has 7 bytes before its data: a 2-byte count, the offset size and
        // two 2-byte offsets.
        var dictStart = TopDictAt + 7;
        TopDictDataAt = dictStart;
        var bytes = cff.ToArray();
        WriteInt(bytes, dictStart, CharStringsAt, 17);
        WriteInt(bytes, dictStart + 6, privateDict.Length, null);
        WriteInt(bytes, dictStart + 11, privateAt, 18);
        Cff = bytes;
        Font = Assemble();
    }

    public byte[] Font { get; private set; }

    public byte[] Cff { get; }

    /// <summary>
    /// Like the other positions inside the CFF data, this counts from the start of Cff; add
    /// CffOffset to find the same byte in Font.
    /// </summary>
    public int TopDictAt { get; }

    /// <summary>The top dict's bytes: charstrings offset at +1, private size at +7 and offset at +12, each a 4-byte integer.</summary>
    public int TopDictDataAt { get; }

    public int GlobalSubrsAt { get; }

    public int CharStringsAt { get; }

    /// <summary>Where the CFF table starts in <see cref="Font"/>.</summary>
    public int CffOffset { get; private set; }

    /// <summary>
    /// Encodes a CFF INDEX with 2-byte offsets that count from 1. The empty item put in front
    /// yields the first offset, so a single 1-byte item gives 0 1, 2, 0 1, 0 2 and then its data.
    /// An empty INDEX is the count alone.
    /// </summary>
    public static byte[] Index(IReadOnlyList<byte[]> items)
    {
        if (items.Count == 0)
        {
            return [0, 0];
        }

        var result = new List<byte> { (byte)(items.Count >> 8), (byte)items.Count, 2 };
        var offset = 1;
        foreach (var item in items.Prepend([]))
        {
            offset += item.Length;
            result.Add((byte)(offset >> 8));
            result.Add((byte)offset);
        }

        result.AddRange(items.SelectMany(i => i));
        return [.. result];
    }

    /// <summary>
    /// Writes a dict integer in its 5-byte form, prefix 29 and four big-endian bytes. A null op
    /// leaves the next byte free for a second operand.
    /// </summary>
    private static void WriteInt(byte[] bytes, int at, int value, int? op)
    {
        bytes[at] = 29;
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 1), value);
        if (op is { } o)
        {
            bytes[at + 5] = (byte)o;
        }
    }

    private byte[] Assemble()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head, 1);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), UnitsPerEm);

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt16BigEndian(hhea, 1);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 2);

        byte[] hmtx = [0x01, 0xF4, 0, 0, 0x02, 0x58, 0, 100]; // 500 and 600 wide
        // Version 0.5 of maxp, the short form for CFF fonts; its count of 2 has to match the
        // charstrings and the hhea metrics count.
        byte[] maxp = [0, 0, 0x50, 0, 0, 2];

        // format 4: 'A' -> glyph 1, and the closing 0xFFFF segment
        var map = new byte[16 + (8 * 2)];
        BinaryPrimitives.WriteUInt16BigEndian(map, 4);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(2), (ushort)map.Length);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(6), 4);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(8), 4);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(14), 'A');
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(16), 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(20), 'A');
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(22), 0xFFFF);
        // The delta is added to the character code modulo 65536: 65 - 64 = 1 for 'A', and 0xFFFF +
        // 1 wraps to glyph 0.
        BinaryPrimitives.WriteInt16BigEndian(map.AsSpan(24), 1 - 'A');
        BinaryPrimitives.WriteInt16BigEndian(map.AsSpan(26), 1);
        byte[] cmap = [0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12, .. map];

        (string Tag, byte[] Data)[] tables = [("CFF ", Cff), ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp)];
        var font = new List<byte>();
        font.AddRange([0x4F, 0x54, 0x54, 0x4F, 0, (byte)tables.Length, 0, 0, 0, 0, 0, 0]);
        var next = 12 + (16 * tables.Length);
        foreach (var (tag, data) in tables)
        {
            font.AddRange(Encoding.ASCII.GetBytes(tag));
            font.AddRange([0, 0, 0, 0]);
            font.AddRange(Be32(next));
            font.AddRange(Be32(data.Length));
            // Tables start on 4-byte borders, so 6 bytes of maxp take up 8, while the directory
            // keeps the true length.
            next += (data.Length + 3) & ~3;
        }

        // Right only while "CFF " is the first table: the font holds just header and directory
        // here, 12 + 6 * 16 = 108 bytes.
        CffOffset = font.Count;
        foreach (var (_, data) in tables)
        {
            font.AddRange(data);
            font.AddRange(new byte[((data.Length + 3) & ~3) - data.Length]);
        }

        return [.. font];
    }

    private static byte[] Be32(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }
}
