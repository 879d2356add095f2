using System.Buffers.Binary;

namespace HexGem.Runtime.Raylib;

/// <summary>
/// Copies one face out of a font collection (.ttc/.otc) into a standalone font file image,
/// because raylib only reads single-face fonts. Every font's table directory is checked on the
/// way (raylib reads tables wherever it points); <see cref="CheckedFace"/> checks the tables.
/// </summary>
public static class TtcFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CffTag = 0x4F54544F; // "OTTO"
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const int TableRecordSize = 16;
    private const int SfntHeaderSize = 12;

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>Number of faces in a collection; a plain font counts as one.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file) =>
        IsCollection(file) ? (int)BinaryPrimitives.ReadUInt32BigEndian(file[8..]) : 1;

    /// <summary>True for fonts with CFF outlines, which load under the ".otf" kind.</summary>
    public static bool HasCffOutlines(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CffTag;

    /// <summary>
    /// The face at <paramref name="faceIndex"/> as a standalone font. A plain font is returned
    /// as it is for face 0. Throws <see cref="InvalidDataException"/> on a damaged file.
    /// </summary>
    public static byte[] Extract(byte[] file, int faceIndex)
    {
        if (!IsCollection(file))
        {
            if (faceIndex != 0)
            {
                throw new ArgumentOutOfRangeException(nameof(faceIndex), $"a single font has no face {faceIndex}");
            }

            ReadDirectory(file, 0);
            return file;
        }

        var count = FaceCount(file);
        if (faceIndex < 0 || faceIndex >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection has {count} faces, not face {faceIndex}");
        }

        var span = file.AsSpan();
        var faceOffset = ReadOffset(span, 12 + (4 * faceIndex));
        var tables = ReadDirectory(span, faceOffset);
        var tableCount = tables.Length;
        var directorySize = SfntHeaderSize + (tableCount * TableRecordSize);
        var total = (long)directorySize;
        foreach (var (_, length) in tables)
        {
            total += Align4(length);
        }

        Require(total <= Array.MaxLength, "the face is too large");
        var result = new byte[total];
        var output = result.AsSpan();

        // sfnt header (version, table count, search fields) and the records keep their values;
        // only the offsets move
        span.Slice(faceOffset, directorySize).CopyTo(output);
        var next = directorySize;
        for (var t = 0; t < tableCount; t++)
        {
            var (offset, length) = tables[t];
            BinaryPrimitives.WriteUInt32BigEndian(output[(SfntHeaderSize + (t * TableRecordSize) + 8)..], (uint)next);
            span.Slice(offset, length).CopyTo(output[next..]);
            next += Align4(length);
        }

        return result;
    }

    /// <summary>The tables of the face whose directory starts at <paramref name="at"/>, each checked to lie inside the file.</summary>
    private static (int Offset, int Length)[] ReadDirectory(ReadOnlySpan<byte> file, int at)
    {
        Require(at + SfntHeaderSize <= file.Length, "truncated font header");
        var version = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
        Require(version is TrueTypeVersion or CffTag or AppleTrueTypeTag, "not a TrueType or OpenType font");
        var tableCount = (int)Read16(file, at + 4);
        Require(tableCount > 0, "the font has no tables");
        Require(at + SfntHeaderSize + (tableCount * TableRecordSize) <= file.Length, "table directory runs past the end of the file");

        var tables = new (int Offset, int Length)[tableCount];
        for (var t = 0; t < tableCount; t++)
        {
            var record = at + SfntHeaderSize + (t * TableRecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 12)..]);
            Require((long)offset + length <= file.Length, "a table runs past the end of the file");
            tables[t] = ((int)offset, (int)length);
        }

        return tables;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint Read16(ReadOnlySpan<byte> span, int at)
    {
        Require(at >= 0 && at + 2 <= span.Length, "truncated font header");
        return BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
    }

    private static int ReadOffset(ReadOnlySpan<byte> span, int at)
    {
        Require(at >= 0 && at + 4 <= span.Length, "truncated font header");
        var value = BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
        Require(value < span.Length, "an offset points outside the file");
        return (int)value;
    }

    private static void Require(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException("font: " + problem);
        }
    }
}
