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

    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width}x{height} RGBA pixels, got {rgba.Length} bytes", nameof(rgba));
        }

        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain);
        var source = 0;
        var (sw, sh) = (width, height);
        while (sw > 1 || sh > 1)
        {
            var (dw, dh) = (Math.Max(1, sw / 2), Math.Max(1, sh / 2));
            var target = source + (sw * sh * 4);
            Halve(chain.AsSpan(source, sw * sh * 4), sw, sh, chain.AsSpan(target, dw * dh * 4), dw, dh);
            source = target;
            (sw, sh) = (dw, dh);
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        if (sw > 1 && sh > 1)
        {
            HalveBoth(src, sw, dst, dw, dh);
            return;
        }

        // a side of 1 stays 1: its texels are averaged along the other side only
        var stepX = sw > 1 ? 2 : 1;
        var stepY = sh > 1 ? 2 : 1;
        for (var y = 0; y < dh; y++)
        {
            for (var x = 0; x < dw; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var oy = 0; oy < stepY; oy++)
                {
                    for (var ox = 0; ox < stepX; ox++)
                    {
                        var i = ((((y * stepY) + oy) * sw) + (x * stepX) + ox) * 4;
                        int alpha = src[i + 3];
                        r += src[i] * alpha;
                        g += src[i + 1] * alpha;
                        b += src[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }

                var o = ((y * dw) + x) * 4;
                if (a > 0)
                {
                    dst[o] = (byte)((r + (a / 2)) / a);
                    dst[o + 1] = (byte)((g + (a / 2)) / a);
                    dst[o + 2] = (byte)((b + (a / 2)) / a);
                }

                dst[o + 3] = (byte)((a + (n / 2)) / n);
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
