/*
 * Checks the CFF side of the font checker at two levels. Damaged table structures make
 * CheckedFace.Check throw, while a bad charstring leaves the face usable and turns off just that
 * glyph. TinyCffFont supplies a small font along with the places of its structures, so a test can
 * overwrite a chosen field or pass in its own charstring and subroutines. One test also compares
 * predicted picture sizes with the ones raylib really makes.
 */
using System.Buffers.Binary;
using HexGem.Runtime.Raylib;
using Rl = Raylib_cs.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

/// <summary>
/// CFF outlines: the structures the rasteriser reaches through offsets must lie in the table,
/// and a glyph is drawn only when its charstring runs safely to a box small enough.
/// </summary>
public class CheckedCffFaceTests
{
    [Fact]
    public void AWellFormedCffFontPassesAndDrawsItsGlyph()
    {
        var face = CheckedFace.Check(new TinyCffFont().Font);

        Assert.True(face.IsCff);
        Assert.True(face.CanDraw('A', 64));
        Assert.True(face.CanDraw('B', 64)); // not in the font: the empty glyph 0
    }

    // the picture sizes the checker predicts are the ones raylib makes, for both kinds of outline
    [Theory]
    [InlineData("cff", "A")]
    [InlineData("truetype", "AgÉ中。W")]
    public unsafe void PicturesAreSizedAsTheRasteriserSizesThem(string kind, string text)
    {
        var font = kind == "cff"
            ? new TinyCffFont().Font
            : TtcFace.Extract(File.ReadAllBytes("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"), 0);
        var face = CheckedFace.Check(font);
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();

        Raylib_cs.GlyphInfo* glyphs;
        // Both arrays are pinned because raylib reads them through raw pointers during the call.
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, font.Length, 64, cps, codepoints.Length, Raylib_cs.FontType.Default);
        }

        Assert.True(glyphs != null, "raylib did not load the font");
        // The glyph data is native memory, so it is released in the finally block even when an
        // assertion fails.
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var (width, height) = face.PictureSize(face.FindGlyph(codepoints[i]), face.ScaleFor(64));
                // Without this check, a glyph that came out empty on both sides would pass as
                // equal sizes.
                Assert.True(width > 0, $"{(char)codepoints[i]} has no picture");
                // The sizes can match only because both sides use 64: the scale here and the size
                // given to LoadFontData.
                Assert.Equal((width, height), (glyphs[i].Image.Width, glyphs[i].Image.Height));
            }
        }
        finally
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Theory]
    [InlineData("charstrings offset past the table", "charstrings outside the table")]
    [InlineData("private dict past the table", "private dict outside the table")]
    [InlineData("index offset size 0", "charstrings index has a bad offset size")]
    [InlineData("index offset size 5", "charstrings index has a bad offset size")]
    [InlineData("index data past the table", "charstrings index offsets out of order or past the table")]
    [InlineData("index offsets backwards", "global subroutine index offsets out of order")]
    [InlineData("no top dict", "CFF: no top dict")]
    [InlineData("header size too small", "header size too small")]
    public void DamagedCffStructuresAreRefused(string damage, string expected)
    {
        var tiny = new TinyCffFont();
        var font = tiny.Font;
        var cff = tiny.CffOffset;
        switch (damage)
        {
            case "charstrings offset past the table":
                // The value is written one byte in, since a DICT integer of this form has a lead
                // byte before its four bytes.
                BinaryPrimitives.WriteInt32BigEndian(font.AsSpan(cff + tiny.TopDictDataAt + 1), 100_000);
                break;
            case "private dict past the table":
                BinaryPrimitives.WriteInt32BigEndian(font.AsSpan(cff + tiny.TopDictDataAt + 12), 100_000);
                break;
            case "index offset size 0":
                // An INDEX starts with a two-byte count followed by the offset size, which may be
                // 1 to 4. The values 0 and 5 are the nearest ones outside that range.
                font[cff + tiny.CharStringsAt + 2] = 0;
                break;
            case "index offset size 5":
                font[cff + tiny.CharStringsAt + 2] = 5;
                break;
            case "index data past the table":
                // the last of the three 2-byte offsets
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cff + tiny.CharStringsAt + 3 + 4), 0xFFF0);
                break;
            case "index offsets backwards":
                // The offsets start after the three header bytes. The first of an INDEX should be
                // 1, and raising it to 7 puts it out of order with what follows.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cff + tiny.GlobalSubrsAt + 3), 7);
                break;
            case "no top dict":
                // A count of zero makes the INDEX empty, so there is no top dict to read.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(cff + tiny.TopDictAt), 0);
                break;
            case "header size too small":
                // The third header byte gives the header's own length, and the four fields of a
                // CFF header do not fit in 2.
                font[cff + 2] = 2;
                break;
            default:
                throw new ArgumentException(damage);
        }

        var e = Assert.Throws<InvalidDataException>(() => CheckedFace.Check(font));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a description, the charstring for the glyph of 'A' and the font's global
    /// subroutines. The tables around them stay well formed, so the fault shows only when the
    /// charstring is run.
    /// </summary>
    public static TheoryData<string, byte[], byte[][]> UnsafeCharstrings() => new()
    {
        // nine subroutines each calling the next 30 times: 30^9 runs, a hang in the rasteriser
        { "work multiplied by subroutines", [32, 0x1D, 0x0E], [.. Enumerable.Range(0, 10).Select(Chain)] },
        { "calls itself", [32, 0x1D, 0x0E], [[32, 0x1D, 0x0B]] },
        { "far outside the size", [139, 139, 0x15, 28, 0x75, 0x30, 28, 0x75, 0x30, 0x05, 0x0E], [TinyCffFont.UpLine] },
        { "coordinates past any picture", [.. Enumerable.Repeat<byte[]>([255, 0x7F, 0xFF, 0, 0, 139, 0x05], 40).SelectMany(b => b), 0x0E], [TinyCffFont.UpLine] },
        { "hint mask past the end", [239, 239, 0x01, 0x13], [TinyCffFont.UpLine] },
        { "number cut off", [239, 239, 0x15, 28, 0x75], [TinyCffFont.UpLine] },
        { "no endchar", [239, 239, 0x15], [TinyCffFont.UpLine] },
        { "return outside a subroutine", [0x0B, 0x0E], [TinyCffFont.UpLine] },
        { "unknown operator", [239, 239, 0x15, 0x0C, 0x00, 0x0E], [TinyCffFont.UpLine] },
    };

    [Theory]
    [MemberData(nameof(UnsafeCharstrings))]
    public void AGlyphWhoseCharstringCannotRunSafelyIsNotDrawn(string what, byte[] glyph, byte[][] subrs)
    {
        // Check must not throw here: one bad charstring is no reason to refuse the whole font.
        var face = CheckedFace.Check(new TinyCffFont(glyph, subrs).Font);

        Assert.False(face.CanDraw('A', 64), what);
        Assert.True(face.CanDraw(' ', 64), "the empty glyph 0 still draws");
    }

    /// <summary>
    /// Builds subroutine n, which calls subroutine n + 1 thirty times and returns; number 9 just
    /// returns and so ends the chain. In a charstring a byte b from 32 to 246 pushes b - 139, and a
    /// call adds a bias of 107 when there are few subroutines. For n = 0 the byte is 33, which
    /// pushes -106 and so calls subroutine 1.
    /// </summary>
    private static byte[] Chain(int n) =>
        n == 9 ? [0x0B] : [.. Enumerable.Repeat<byte[]>([(byte)(n + 1 + 32), 0x1D], 30).SelectMany(b => b), 0x0B];
}
