/*
 * Checks that TtcFace takes single faces out of font collections and rejects damaged files with
 * InvalidDataException. BuildCollection and BuildFace make the input from small byte arrays that
 * stand in for tables, both through WriteDirectory, and ReadTables parses the extracted face
 * without help from TtcFace. Offsets in the directories count from the start of the whole file, in
 * a collection too, so extracting a face means rewriting them.
 */
using System.Buffers.Binary;
using System.Text;
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

public class TtcFaceTests
{
    private static readonly byte[] Head = [1, 2, 3, 4, 5, 6, 7, 8];
    private static readonly byte[] Cmap = [9, 9, 9, 9, 9];
    private static readonly byte[] Glyf = [7, 7, 7];
    private static readonly byte[] Cff = [0xCF, 0xF0];

    [Fact]
    public void ExtractsAFaceWithItsTablesRelocatedAndAligned()
    {
        var collection = BuildCollection(
            (0x00010000u, [("cmap", Cmap), ("head", Head)]),
            (0x4F54544Fu, [("CFF ", Cff), ("head", Head), ("glyf", Glyf)]));

        Assert.True(TtcFace.IsCollection(collection));
        Assert.Equal(2, TtcFace.FaceCount(collection));

        var face = TtcFace.Extract(collection, 1);

        Assert.False(TtcFace.IsCollection(face));
        Assert.True(TtcFace.HasCffOutlines(face));
        var tables = ReadTables(face);
        // The tables keep the order of the source directory; they are not sorted by tag.
        Assert.Equal(["CFF ", "head", "glyf"], tables.Select(t => t.Tag));
        Assert.Equal([Cff, Head, Glyf], tables.Select(t => t.Data));
        Assert.All(tables, t => Assert.Equal(0, t.Offset % 4));
        // Header, three 16-byte records, then the data padded to multiples of four: 2 bytes become
        // 4, 8 stay 8 and 3 become 4, 76 in all.
        Assert.Equal(12 + (3 * 16) + 4 + 8 + 4, face.Length);

        var first = TtcFace.Extract(collection, 0);
        Assert.False(TtcFace.HasCffOutlines(first));
        Assert.Equal([Cmap, Head], ReadTables(first).Select(t => t.Data));
    }

    [Fact]
    public void PlainFontPassesThroughForFaceZeroOnly()
    {
        var plain = BuildFace(0x00010000u, [("head", Head)]);

        // A plain font comes back as the very same array, not a copy.
        Assert.Same(plain, TtcFace.Extract(plain, 0));
        Assert.Equal(1, TtcFace.FaceCount(plain));
        Assert.Throws<ArgumentOutOfRangeException>(() => TtcFace.Extract(plain, 1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void RejectsAFaceTheCollectionDoesNotHave(int index)
    {
        var collection = BuildCollection((0x00010000u, [("head", Head)]), (0x00010000u, [("head", Head)]));

        Assert.Throws<ArgumentOutOfRangeException>(() => TtcFace.Extract(collection, index));
    }

    [Fact]
    public void DamagedCollectionsFailAsInvalidData()
    {
        var collection = BuildCollection((0x00010000u, [("head", Head)]));

        // The file is 16 + 28 + 8 = 52 bytes long, so the cut removes the second half of the head
        // data while the directory still claims all 8 bytes.
        var truncated = collection[..^4];
        Assert.Throws<InvalidDataException>(() => TtcFace.Extract(truncated, 0));

        var badOffset = (byte[])collection.Clone();
        // Byte 12 holds the first face's directory offset, which now points far past the end of
        // the file.
        BinaryPrimitives.WriteUInt32BigEndian(badOffset.AsSpan(12), 100_000);
        Assert.Throws<InvalidDataException>(() => TtcFace.Extract(badOffset, 0));
    }

    // raylib trusts a plain font's directory and crashes reading past the end, so these must be caught first
    [Theory]
    [InlineData("cut in half")]
    [InlineData("directory cut off")]
    [InlineData("empty")]
    [InlineData("not a font")]
    [InlineData("no tables")]
    public void DamagedPlainFontsFailAsInvalidData(string damage)
    {
        var font = BuildFace(0x00010000u, [("cmap", Cmap), ("head", Head), ("glyf", Glyf)]);
        // The font has 76 bytes, 60 of them header and directory. Cutting it to 68 keeps the
        // directory whole but ends inside head, which spans 65 to 73, and 20 bytes end inside the
        // first directory record.
        var damaged = damage switch
        {
            "cut in half" => font[..(font.Length / 2 + 30)],
            "directory cut off" => font[..20],
            "empty" => [],
            "not a font" => Encoding.ASCII.GetBytes("<html><body>404 Not Found</body></html>"),
            "no tables" => BuildFace(0x00010000u, []),
            _ => throw new ArgumentException(damage),
        };

        Assert.Throws<InvalidDataException>(() => TtcFace.Extract(damaged, 0));
    }

    /// <summary>A collection whose faces share table data where their bytes are equal, as real ones do.</summary>
    private static byte[] BuildCollection(params (uint Version, (string Tag, byte[] Data)[] Tables)[] faces)
    {
        var headerSize = 12 + (4 * faces.Length);
        var directorySizes = faces.Select(f => 12 + (16 * f.Tables.Length)).ToArray();
        var dataStart = headerSize + directorySizes.Sum();
        var blobs = new List<byte[]>();
        var blobOffsets = new List<int>();
        var next = dataStart;
        // Returns the file offset for a table's bytes, reusing the earlier one when equal bytes
        // were placed before. In the first test both faces therefore point to a single copy of
        // Head.
        int Place(byte[] data)
        {
            var i = blobs.FindIndex(b => b.SequenceEqual(data));
            if (i >= 0)
            {
                return blobOffsets[i];
            }

            blobs.Add(data);
            blobOffsets.Add(next);
            var at = next;
            next += data.Length; // deliberately unaligned, as the extractor must cope
            return at;
        }

        // ToArray makes Place run for every table now. The next line needs that, because next is
        // the file size only after the last table is placed.
        var offsets = faces.Select(f => f.Tables.Select(t => Place(t.Data)).ToArray()).ToArray();
        var file = new byte[next];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("ttcf").CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(span[8..], (uint)faces.Length);
        var dir = headerSize;
        for (var f = 0; f < faces.Length; f++)
        {
            // The collection header lists one 4-byte directory offset per face, starting at byte
            // 12.
            BinaryPrimitives.WriteUInt32BigEndian(span[(12 + (4 * f))..], (uint)dir);
            WriteDirectory(span[dir..], faces[f].Version, faces[f].Tables, offsets[f]);
            dir += directorySizes[f];
        }

        for (var b = 0; b < blobs.Count; b++)
        {
            blobs[b].CopyTo(span[blobOffsets[b]..]);
        }

        return file;
    }

    /// <summary>
    /// Lays the tables one after another behind the directory without padding. With no tables the
    /// result is a bare 12-byte header with a count of 0.
    /// </summary>
    private static byte[] BuildFace(uint version, (string Tag, byte[] Data)[] tables)
    {
        var dataStart = 12 + (16 * tables.Length);
        var offsets = new int[tables.Length];
        var next = dataStart;
        for (var t = 0; t < tables.Length; t++)
        {
            offsets[t] = next;
            next += tables[t].Data.Length;
        }

        var file = new byte[next];
        WriteDirectory(file, version, tables, offsets);
        for (var t = 0; t < tables.Length; t++)
        {
            tables[t].Data.CopyTo(file.AsSpan(offsets[t]));
        }

        return file;
    }

    /// <summary>
    /// Writes a 12-byte header, whose bytes 6 to 11 stay as they are, then a 16-byte record per
    /// table: tag, checksum, offset, length. The span starts at the directory, but the offsets
    /// written are positions in the whole file.
    /// </summary>
    private static void WriteDirectory(Span<byte> at, uint version, (string Tag, byte[] Data)[] tables, int[] offsets)
    {
        BinaryPrimitives.WriteUInt32BigEndian(at, version);
        BinaryPrimitives.WriteUInt16BigEndian(at[4..], (ushort)tables.Length);
        for (var t = 0; t < tables.Length; t++)
        {
            var record = at[(12 + (16 * t))..];
            Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(record);
            // Not a computed checksum but a fixed marker, which ReadTables expects to find again,
            // proving that extraction carries the field over.
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], 0xC0FFEE);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offsets[t]);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[t].Data.Length);
        }
    }

    /// <summary>
    /// Reads the tables in directory order. An offset or length that leaves the file makes AsSpan
    /// throw, so a badly relocated table fails the test.
    /// </summary>
    private static List<(string Tag, int Offset, byte[] Data)> ReadTables(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var result = new List<(string, int, byte[])>();
        for (var t = 0; t < count; t++)
        {
            var record = font.AsSpan(12 + (16 * t));
            var tag = Encoding.ASCII.GetString(record[..4]);
            Assert.Equal(0xC0FFEEu, BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            result.Add((tag, offset, font.AsSpan(offset, length).ToArray()));
        }

        return result;
    }
}
