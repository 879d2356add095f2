namespace HexGem.Runtime.Rendering;

/// <summary>
/// The smaller copies of an RGBA picture that let it be drawn well below its pixel size without
/// shimmering: each level halves the last (sizes rounded down, never below 1), laid one after
/// another in one buffer. Averaging weighs colour by alpha, so see-through pixels, whatever
/// colour they hold, never darken an edge.
/// </summary>
public static class MipChain
{
    /// <summary>Number of levels down to 1×1, the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height) => Build(rgba, width, height, 4);

    /// <summary>
    /// The chain of a gray-and-alpha picture (two bytes a pixel, as a glyph atlas comes): the
    /// same levels as <see cref="Build(ReadOnlySpan{byte}, int, int)"/> makes of its gray in red,
    /// green and blue, at half the bytes.
    /// </summary>
    public static byte[] BuildGrayAlpha(ReadOnlySpan<byte> grayAlpha, int width, int height) => Build(grayAlpha, width, height, 2);

    private static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int stride)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * stride)
        {
            throw new ArgumentException($"expected {width}x{height} pixels of {stride} bytes, got {pixels.Length} bytes", nameof(pixels));
        }

        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * stride;
        }

        var chain = new byte[total];
        pixels.CopyTo(chain);
        var source = 0;
        var (sw, sh) = (width, height);
        while (sw > 1 || sh > 1)
        {
            var (dw, dh) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            var target = source + (sw * sh * stride);
            var from = chain.AsSpan(source, sw * sh * stride);
            var to = chain.AsSpan(target, dw * dh * stride);
            if (sw > 1 && sh > 1)
            {
                if (stride == 4)
                {
                    HalveBoth(from, sw, to, dw, dh);
                }
                else
                {
                    HalveBothGrayAlpha(from, sw, to, dw, dh);
                }
            }
            else
            {
                HalveStrip(from, sw, sh, to, dw, dh, stride);
            }

            source = target;
            (sw, sh) = (dw, dh);
        }

        return chain;
    }

    // a side of 1 stays 1: its texels are averaged along the other side only
    private static void HalveStrip(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int stride)
    {
        var colours = stride - 1;
        var stepX = sw > 1 ? 2 : 1;
        var stepY = sh > 1 ? 2 : 1;
        Span<int> sums = stackalloc int[3];
        for (var y = 0; y < dh; y++)
        {
            for (var x = 0; x < dw; x++)
            {
                sums.Clear();
                int a = 0, n = 0;
                for (var oy = 0; oy < stepY; oy++)
                {
                    for (var ox = 0; ox < stepX; ox++)
                    {
                        var i = ((((y * stepY) + oy) * sw) + (x * stepX) + ox) * stride;
                        int alpha = src[i + colours];
                        for (var c = 0; c < colours; c++)
                        {
                            sums[c] += src[i + c] * alpha;
                        }

                        a += alpha;
                        n++;
                    }
                }

                var o = ((y * dw) + x) * stride;
                if (a > 0)
                {
                    for (var c = 0; c < colours; c++)
                    {
                        dst[o + c] = (byte)((sums[c] + (a / 2)) / a);
                    }
                }

                dst[o + colours] = (byte)((a + (n / 2)) / n);
            }
        }
    }

    private static void HalveBothGrayAlpha(ReadOnlySpan<byte> src, int sw, Span<byte> dst, int dw, int dh)
    {
        var row = sw * 2;
        for (var y = 0; y < dh; y++)
        {
            var top = src.Slice(y * 2 * row, row);
            var bottom = src.Slice(((y * 2) + 1) * row, row);
            var output = dst.Slice(y * dw * 2, dw * 2);
            for (var x = 0; x < dw; x++)
            {
                var i = x * 4;
                int a0 = top[i + 1], a1 = top[i + 3], a2 = bottom[i + 1], a3 = bottom[i + 3];
                var a = a0 + a1 + a2 + a3;
                var o = x * 2;
                output[o] = a > 0 ? (byte)(((top[i] * a0) + (top[i + 2] * a1) + (bottom[i] * a2) + (bottom[i + 2] * a3) + (a / 2)) / a) : (byte)0;
                output[o + 1] = (byte)((a + 2) / 4);
            }
        }
    }

    // the common case, unrolled: start-up makes these for every picture and glyph atlas
    private static void HalveBoth(ReadOnlySpan<byte> src, int sw, Span<byte> dst, int dw, int dh)
    {
        var row = sw * 4;
        for (var y = 0; y < dh; y++)
        {
            var top = src.Slice(y * 2 * row, row);
            var bottom = src.Slice(((y * 2) + 1) * row, row);
            var output = dst.Slice(y * dw * 4, dw * 4);
            for (var x = 0; x < dw; x++)
            {
                var i = x * 8;
                int a0 = top[i + 3], a1 = top[i + 7], a2 = bottom[i + 3], a3 = bottom[i + 7];
                var a = a0 + a1 + a2 + a3;
                var o = x * 4;
                if (a > 0)
                {
                    var half = a / 2;
                    output[o] = (byte)(((top[i] * a0) + (top[i + 4] * a1) + (bottom[i] * a2) + (bottom[i + 4] * a3) + half) / a);
                    output[o + 1] = (byte)(((top[i + 1] * a0) + (top[i + 5] * a1) + (bottom[i + 1] * a2) + (bottom[i + 5] * a3) + half) / a);
                    output[o + 2] = (byte)(((top[i + 2] * a0) + (top[i + 6] * a1) + (bottom[i + 2] * a2) + (bottom[i + 6] * a3) + half) / a);
                }
                else
                {
                    output[o] = output[o + 1] = output[o + 2] = 0;
                }

                output[o + 3] = (byte)((a + 2) / 4);
            }
        }
    }
}
