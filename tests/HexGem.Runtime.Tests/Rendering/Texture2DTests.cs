/*
 * Checks that Texture2D loads good pictures exactly and turns bad ones down with a false result, a
 * reason in LoadError and its old size kept. The Png and Jpeg helpers make real encoded pictures,
 * and Damage or direct byte edits then spoil them. Decoding that might never finish runs on a
 * worker task with a time limit, so a stuck decoder fails the test and does not hang the run.
 */
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using StbImageWriteSharp;

namespace HexGem.Runtime.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void PngRoundTripKeepsPixelsAndRowOrder()
    {
        var source = new Texture2D(3, 2);
        // The two marked pixels differ in both row and column, so a flip along either axis would
        // move them.
        source.SetPixel(0, 0, Color.Red);
        source.SetPixel(2, 1, Color.Blue);

        // The target starts at another size to show that loading resizes the texture to fit the
        // picture.
        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(source.EncodeToPNG()));

        Assert.Equal((3, 2), (copy.Width, copy.Height));
        Assert.Equal(Color.Red, copy.GetPixel(0, 0));
        Assert.Equal(Color.Blue, copy.GetPixel(2, 1));
    }

    // a picture copied only in part: the segment lengths in its header point past the end
    [Theory]
    [InlineData("FFD8FFE3E5")]
    [InlineData("FFD8FFE000104A46")]
    public async Task CutOffJpegHeadersAreRejectedPromptly(string hex)
    {
        // In the second case the segment length is 0x0010, 16 bytes counting the length field
        // itself, yet only two bytes follow that field. A reader must stop at the end of the data
        // and not keep waiting for the rest.
        var texture = new Texture2D(2, 2);
        var decode = Task.Run(() => texture.LoadImage(Convert.FromHexString(hex)));

        Assert.False(await decode.WaitAsync(TimeSpan.FromSeconds(10)));
        // A refused picture leaves the texture at its former size.
        Assert.Equal((2, 2), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task EveryCutOfARealJpegIsDecodedOrRejectedPromptly()
    {
        var pixels = new byte[16 * 16 * 4];
        new Random(3).NextBytes(pixels);
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, 16, 16, ColorComponents.RedGreenBlueAlpha, encoded, 90);
        var jpg = encoded.ToArray();

        var decodeAll = Task.Run(() =>
        {
            // Cuts run from an empty array to the whole file. The result of each is ignored
            // because a late cut may still decode; only an exception or a stall fails here.
            for (var n = 0; n <= jpg.Length; n++)
            {
                new Texture2D(1, 1).LoadImage(jpg[..n]);
            }

            // The uncut file must load, which proves the picture being cut was valid.
            return new Texture2D(1, 1).LoadImage(jpg);
        });

        Assert.True(await decodeAll.WaitAsync(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public async Task SeededDamageToRealPicturesNeverThrowsAndEveryRefusalSaysWhy()
    {
        var pictures = new[] { Png(24, 20), Jpeg(24, 20) };
        var work = Task.Run(() =>
        {
            // A fixed seed repeats the same damage on each run, so a failing round can be
            // reproduced.
            var random = new Random(20261224);
            for (var round = 0; round < 400; round++)
            {
                // Even rounds damage the PNG and odd rounds the JPEG, 200 of each.
                var bytes = Damage(pictures[round % 2], random);
                var texture = new Texture2D(2, 2);
                if (texture.LoadImage(bytes))
                {
                    Assert.Null(texture.LoadError);
                    Assert.True(texture.Width <= Texture2D.MaxImageSide && texture.Height <= Texture2D.MaxImageSide);
                }
                else
                {
                    Assert.False(string.IsNullOrWhiteSpace(texture.LoadError));
                    Assert.Equal((2, 2), (texture.Width, texture.Height));
                }
            }
        });

        // Awaiting the task also brings out assertion failures raised inside it, not just the
        // timeout.
        await work.WaitAsync(TimeSpan.FromSeconds(60));
    }

    // an 8×8 PNG whose data chunk claims fewer bytes than it holds: the decoder seeks back before the start
    [Fact]
    public void APngWhoseDataChunkLengthIsTooShortIsRefused()
    {
        var png = Convert.FromHexString("89504E470D0A1A0A0000000D4948445200000008000000080806000000C40FB68B00000009494441547856631805E010000001080001E534A38F2000000849454E44AE426082");
        var texture = new Texture2D(1, 1);
        // The decoder's failure must come back as false plus a reason, not as an exception.
        Assert.False(texture.LoadImage(png));
        Assert.NotNull(texture.LoadError);
    }

    [Theory]
    [InlineData(20000, 20000)]
    [InlineData(8193, 16)]
    [InlineData(8000, 8000)]
    [InlineData(60000, 60000)]
    [InlineData(65535, 9)]
    public void APictureDeclaringMoreThanTheLimitsIsRefusedBeforeItIsDecoded(int width, int height)
    {
        // a small real JPEG whose frame header is made to claim the size
        var jpg = Jpeg(16, 16);
        // FF C0 starts the baseline frame header. After the two marker bytes come two of length
        // and one of precision, so height begins at offset 5 and width at 7, high byte first: 8193
        // is stored as 0x20, 0x01.
        var sof = IndexOf(jpg, [0xFF, 0xC0]);
        jpg[sof + 5] = (byte)(height >> 8);
        jpg[sof + 6] = (byte)height;
        jpg[sof + 7] = (byte)(width >> 8);
        jpg[sof + 8] = (byte)width;

        var texture = new Texture2D(1, 1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(texture.LoadImage(jpg));
        // The time limit is what shows that the size is judged from the header, ahead of the
        // decoding work.
        Assert.True(clock.ElapsedMilliseconds < 500, $"took {clock.ElapsedMilliseconds} ms");
        // The reason must name the declared size, width first.
        Assert.Contains($"{width}×{height}", texture.LoadError, StringComparison.Ordinal);
    }

    [Fact]
    public void APictureExactlyAtTheSideLimitIsDecodedNotRefusedForItsSize()
    {
        var wide = new Texture2D(Texture2D.MaxImageSide, 2);
        // The mark sits in the last column of the last row, so the full width has to survive the
        // round trip.
        wide.SetPixel(Texture2D.MaxImageSide - 1, 1, Color.Red);
        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(wide.EncodeToPNG()), copy.LoadError);
        Assert.Equal(Color.Red, copy.GetPixel(Texture2D.MaxImageSide - 1, 1));
    }

    private static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, 1f));
            }
        }

        return t.EncodeToPNG();
    }

    private static byte[] Jpeg(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        // Seeded noise gives the same compressed bytes each time.
        new Random(5).NextBytes(pixels);
        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, w, h, ColorComponents.RedGreenBlueAlpha, encoded, 90);
        return encoded.ToArray();
    }

    // flipped bytes, a cut, a run of 0x00 or 0xFF, or a chunk or segment length made huge or tiny
    private static byte[] Damage(byte[] source, Random random)
    {
        // The source pictures are shared by the rounds, so damage goes into a copy and does not
        // build up.
        var bytes = (byte[])source.Clone();
        // This is the position of the PNG data chunk's type name, or -1 for a picture without one.
        var data = IndexOf(bytes, "IDAT"u8);
        switch (random.Next(5))
        {
            // A PNG chunk stores its four-byte length just before its type, so the byte at data -
            // 1 is the lowest one. When no data chunk is found the guard fails and a roll of 4
            // goes to the default case.
            case 4 when data > 0:
                // the data chunk's length no longer matches what follows
                bytes[data - 1] = (byte)random.Next(40);
                return bytes;
            case 0:
                for (var i = random.Next(1, 8); i > 0; i--)
                {
                    // One bit is flipped per step; hitting the same bit twice restores it, so a
                    // round may leave the picture intact, which the caller allows for.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return bytes;
            case 1:
                return bytes[..random.Next(bytes.Length)];
            case 2:
                var at = random.Next(bytes.Length);
                // The run is 1 to 39 bytes long and is shortened where it would pass the end of
                // the array.
                bytes.AsSpan(at, Math.Min(bytes.Length - at, random.Next(1, 40))).Fill(random.Next(2) == 0 ? (byte)0 : (byte)0xFF);
                return bytes;
            default:
                // Starting at 8 spares the PNG signature, and the upper bound keeps p + 1 inside
                // the array.
                var p = random.Next(8, bytes.Length - 4);
                bytes[p] = (byte)random.Next(256);
                bytes[p + 1] = (byte)random.Next(256);
                return bytes;
        }
    }

    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle) => haystack.AsSpan().IndexOf(needle);
}
