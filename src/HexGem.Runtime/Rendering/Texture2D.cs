using System.Buffers.Binary;
using HexGem.Runtime.Mathematics;
using StbImageSharp;
using StbImageWriteSharp;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// An RGBA pixel buffer in main memory. Changes reach the screen after <see cref="Apply"/>;
/// the backend uploads by <see cref="Version"/>. Row 0 is the bottom row, as pictures are addressed.
/// </summary>
public sealed class Texture2D
{
    private byte[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size must be positive, got {width}x{height}");
        }

        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>Smooth sampling; false draws texels as squares.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>
    /// Drawn well below its pixel size (a large picture in a small cell): the backend keeps
    /// halved copies so it stays smooth. Only smooth (bilinear) textures use them.
    /// </summary>
    public bool Mipmapped { get; set; }

    /// <summary>Grows on every apply so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>A backend's cached upload of this texture.</summary>
    public object? BackendData { get; set; }

    private byte[]? preparedMips;
    private int preparedMipsVersion;

    /// <summary>The raw RGBA bytes, bottom row first. Callers that write must apply.</summary>
    public Span<byte> RawPixels => pixels;

    public void Apply() => Version++;

    /// <summary>
    /// Makes the halved copies a mipmapped texture uploads with, ahead of its upload and on any
    /// thread (start-up does it on a worker while the window opens). Pixels applied after this
    /// make the upload build them again.
    /// </summary>
    public void PrepareMipChain()
    {
        if (Mipmapped && Bilinear && (preparedMips is null || preparedMipsVersion != Version))
        {
            preparedMipsVersion = Version;
            preparedMips = MipChain.Build(pixels, Width, Height);
        }
    }

    /// <summary>The copies <see cref="PrepareMipChain"/> made for the pixels as they are, once; null if there are none.</summary>
    public byte[]? TakeMipChain()
    {
        var chain = preparedMipsVersion == Version ? preparedMips : null;
        preparedMips = null;
        return chain;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>A block of pixels, row by row from the bottom-left corner of the block.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                result[(row * blockWidth) + col] = GetPixel(x + col, y + row);
            }
        }

        return result;
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException($"block of {blockWidth}x{blockHeight} needs {blockWidth * blockHeight} colours, got {colors.Length}");
        }

        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                SetPixel(x + col, y + row, colors[(row * blockWidth) + col]);
            }
        }
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    /// <summary>Encodes the pixels as a PNG file image.</summary>
    public byte[] EncodeToPNG()
    {
        var topDown = FlipRows(pixels, Width, Height);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(topDown, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The largest picture side <see cref="LoadImage"/> takes.</summary>
    public const int MaxImageSide = 8192;

    /// <summary>The most pixels <see cref="LoadImage"/> takes (a 40-megapixel photo fits).</summary>
    public const long MaxImagePixels = 40_000_000;

    /// <summary>Why the last <see cref="LoadImage"/> gave no picture, or null when it gave one.</summary>
    public string? LoadError { get; private set; }

    /// <summary>
    /// Decodes PNG or JPG bytes into this texture, which takes the picture's size.
    /// Returns false, says why in <see cref="LoadError"/> and leaves the texture as it was when
    /// the bytes are not a picture, are damaged, or declare a picture larger than the limits:
    /// the declared size is read first, so a tiny file claiming a huge picture costs nothing.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        LoadError = null;
        if (data is null || data.Length == 0)
        {
            return Refuse("no picture data");
        }

        ImageResult? image;
        try
        {
            ImageInfo? info;
            using (var probe = new BoundedReadStream(data))
            {
                info = ImageInfo.FromStream(probe);
            }

            if (info is not { Width: > 0, Height: > 0 } declared)
            {
                // the decoder refuses sizes it cannot hold without saying so: read the header ourselves
                return DeclaredSize(data) switch
                {
                    null => Refuse("not a PNG or JPEG picture"),
                    var (w, h) when w > 0 && h > 0 => Refuse($"the picture is {w}×{h}; at most {MaxImageSide} on a side and {MaxImagePixels / 1_000_000} million pixels are taken"),
                    _ => Refuse("the picture is damaged (its header gives no size)"),
                };
            }

            if (declared.Width > MaxImageSide || declared.Height > MaxImageSide || ((long)declared.Width * declared.Height) > MaxImagePixels)
            {
                return Refuse($"the picture is {declared.Width}×{declared.Height}; at most {MaxImageSide} on a side and {MaxImagePixels / 1_000_000} million pixels are taken");
            }

            using var stream = new BoundedReadStream(data);
            image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (OutOfMemoryException)
        {
            return Refuse("not enough memory to decode the picture");
        }
        catch (Exception e) when (e is not (StackOverflowException or AccessViolationException))
        {
            // the decoder reports damage through whatever its code trips over
            return Refuse("the picture is damaged (" + e.Message + ")");
        }

        if (image?.Data is null || image.Width <= 0 || image.Height <= 0 || image.Data.Length < (long)image.Width * image.Height * 4)
        {
            return Refuse("the picture is damaged");
        }

        Width = image.Width;
        Height = image.Height;
        pixels = FlipRows(image.Data, Width, Height);
        Apply();
        return true;
    }

    /// <summary>The size a PNG or JPEG header declares; none when the bytes are neither.</summary>
    internal static (long Width, long Height)? DeclaredSize(byte[] data)
    {
        ReadOnlySpan<byte> png = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.AsSpan().StartsWith(png))
        {
            return data.Length >= 24 ? (BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20))) : (0, 0);
        }

        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8)
        {
            return null;
        }

        // the frame header follows the segments before it; each says its own length
        var at = 2;
        while (at + 9 < data.Length && data[at] == 0xFF)
        {
            var marker = data[at + 1];
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return (BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 7)), BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 5)));
            }

            at += 2 + BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at + 2));
        }

        return (0, 0);
    }

    private bool Refuse(string reason)
    {
        LoadError = reason;
        return false;
    }

    /// <summary>A solid-colour texture.</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < t.pixels.Length; i += 4)
        {
            t.pixels[i] = r;
            t.pixels[i + 1] = g;
            t.pixels[i + 2] = b;
            t.pixels[i + 3] = a;
        }

        t.Apply();
        return t;
    }

    private static byte[] FlipRows(byte[] source, int width, int height)
    {
        var stride = width * 4;
        var result = new byte[source.Length];
        for (var row = 0; row < height; row++)
        {
            Buffer.BlockCopy(source, row * stride, result, (height - 1 - row) * stride, stride);
        }

        return result;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        }

        return ((y * Width) + x) * 4;
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {y}, {w}, {h}) is outside {Width}x{Height}");
        }
    }
}
