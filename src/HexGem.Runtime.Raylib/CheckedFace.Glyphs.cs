using System.Runtime.CompilerServices;

namespace HexGem.Runtime.Raylib;

public sealed partial class CheckedFace
{
    // the rasteriser follows component references with no limit of its own
    private const int MaxComponentDepth = 8;

    // a glyph's outline, components expanded, past this is damage (or a way to exhaust memory)
    private const int MaxGlyphVertices = 1 << 16;

    private const int ArgsAreWords = 1 << 0;
    private const int ArgsAreXy = 1 << 1;
    private const int HasScale = 1 << 3;
    private const int MoreComponents = 1 << 5;
    private const int HasXyScale = 1 << 6;
    private const int HasTwoByTwo = 1 << 7;

    private static readonly byte[] CoordinateBytes = [.. Enumerable.Range(0, 256).Select(f =>
        (byte)(((f & 2) != 0 ? 1 : (f & 16) == 0 ? 2 : 0) + ((f & 4) != 0 ? 1 : (f & 32) == 0 ? 2 : 0)))];

    private int glyphStart;
    private int[] glyphStarts = [];

    /// <summary>
    /// loca and every glyph of glyf, walked as the rasteriser walks them: headers, contour ends,
    /// instructions, flags and coordinates of simple glyphs, component records of composite ones,
    /// each staying inside the glyph's own bytes; components resolve without cycles, not too deep.
    /// </summary>
    // runs once per start over tens of thousands of glyphs: compiled optimised at once, not tiered
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckGlyphs(ReadOnlySpan<byte> file, Table loca, Table glyf, bool longOffsets)
    {
        var count = GlyphCount;
        var entry = longOffsets ? 4 : 2;
        if (!(loca.Length >= (long)entry * (count + 1)))
        {
            throw Damaged("loca", $"too short for {count} glyphs");
        }

        var offsets = loca.Bytes(file);
        var starts = new int[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var at = longOffsets
                ? (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(offsets[(4 * i)..])
                : 2L * U16(offsets, 2 * i);
            if (!(at <= glyf.Length))
            {
                throw Damaged("loca", $"glyph {i} starts past the end of glyf");
            }

            if (!(i == 0 || at >= starts[i - 1]))
            {
                throw Damaged("loca", $"runs backwards at glyph {i}");
            }

            starts[i] = (int)at;
        }

        // the last entry is where glyf's data ends; a table of empty glyphs is not a font
        Require(starts[count] > 0 && starts[count] + 4 >= glyf.Length - ((long)glyf.Length / 64), "loca", "does not cover glyf");

        var data = glyf.Bytes(file);
        var vertices = new int[count];
        var components = new List<int>[count];
        for (var g = 0; g < count; g++)
        {
            var length = starts[g + 1] - starts[g];
            if (length == 0)
            {
                continue;
            }

            var glyph = data.Slice(starts[g], length);
            if (!(length >= 10))
            {
                throw Damaged("glyf", $"glyph {g} is shorter than its header");
            }

            var contours = S16(glyph, 0);
            if (!(S16(glyph, 2) <= S16(glyph, 6) && S16(glyph, 4) <= S16(glyph, 8)))
            {
                throw Damaged("glyf", $"glyph {g} has an inside-out box");
            }

            if (contours > 0)
            {
                vertices[g] = WalkSimple(glyph, contours, g);
            }
            else if (contours < 0)
            {
                components[g] = WalkComposite(glyph, g);
            }
            else
            {
                if (!(length <= 12))
                {
                    throw Damaged("glyf", $"glyph {g} has {length} bytes but no outline");
                }
            }
        }

        var state = new byte[count];
        for (var g = 0; g < count; g++)
        {
            if (components[g] is not null)
            {
                Expand(g, 0, vertices, components, state);
            }
        }

        glyphStart = glyf.Offset;
        glyphStarts = starts;
    }

    /// <summary>The outline's size with its components in, and no cycle or chain too deep.</summary>
    private static int Expand(int g, int depth, int[] vertices, List<int>?[] components, byte[] state)
    {
        if (components[g] is not { } parts || state[g] == 2)
        {
            return vertices[g];
        }

        if (!(state[g] == 0))
        {
            throw Damaged("glyf", $"glyph {g} contains itself");
        }

        if (!(depth < MaxComponentDepth))
        {
            throw Damaged("glyf", $"glyph {g}: components nested too deep");
        }

        state[g] = 1;
        long total = 0;
        foreach (var part in parts)
        {
            // the rasteriser draws nothing for a glyph id past the font
            if (part < vertices.Length)
            {
                total += Expand(part, depth + 1, vertices, components, state);
            }
        }

        if (!(total <= MaxGlyphVertices))
        {
            throw Damaged("glyf", $"glyph {g} expands to too many points");
        }

        vertices[g] = (int)total;
        state[g] = 2;
        return (int)total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int WalkSimple(ReadOnlySpan<byte> glyph, int contours, int g)
    {
        var instructionsAt = 10 + (2 * contours);
        if (!(instructionsAt + 2 <= glyph.Length))
        {
            throw Damaged("glyf", $"glyph {g}: contour ends run past the glyph");
        }

        var previous = -1;
        for (var c = 0; c < contours; c++)
        {
            var end = U16(glyph, 10 + (2 * c));
            if (!(end > previous))
            {
                throw Damaged("glyf", $"glyph {g}: contour ends out of order");
            }

            previous = end;
        }

        var points = previous + 1;
        var at = instructionsAt + 2 + U16(glyph, instructionsAt);
        if (!(at <= glyph.Length))
        {
            throw Damaged("glyf", $"glyph {g}: instructions run past the glyph");
        }


        // flags, each perhaps with a repeat count, then x and y coordinates of one or two bytes
        long coordinates = 0;
        var flag = 0;
        for (var i = 0; i < points;)
        {
            if (at >= glyph.Length)
            {
                throw Damaged("glyf", $"glyph {g}: flags run past the glyph");
            }

            flag = glyph[at++];
            var run = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    throw Damaged("glyf", $"glyph {g}: flags run past the glyph");
                }

                run += glyph[at++];
            }

            // the rasteriser stops reading flags at the last point, whatever the repeat says
            run = Math.Min(run, points - i);
            coordinates += run * CoordinateBytes[flag];
            i += run;
        }

        if (!(at + coordinates <= glyph.Length))
        {
            throw Damaged("glyf", $"glyph {g}: coordinates run past the glyph");
        }

        // a last contour of one off-curve point makes the rasteriser look one point past its buffer
        var lastStart = contours > 1 ? U16(glyph, 10 + (2 * (contours - 2))) + 1 : 0;
        if (lastStart == points - 1 && (flag & 1) == 0)
        {
            throw Damaged("glyf", $"glyph {g}: last contour is a lone off-curve point");
        }

        return points + (2 * contours);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<int> WalkComposite(ReadOnlySpan<byte> glyph, int g)
    {
        var parts = new List<int>();
        var at = 10;
        var more = true;
        while (more)
        {
            if (!(at + 4 <= glyph.Length))
            {
                throw Damaged("glyf", $"glyph {g}: component runs past the glyph");
            }

            var flags = U16(glyph, at);
            parts.Add(U16(glyph, at + 2));
            at += 4;

            // components placed by matching points: the rasteriser cannot, and reads on misaligned
            if (!((flags & ArgsAreXy) != 0))
            {
                throw Damaged("glyf", $"glyph {g}: component placed by points");
            }

            at += (flags & ArgsAreWords) != 0 ? 4 : 2;
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXyScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
            if (!(at <= glyph.Length))
            {
                throw Damaged("glyf", $"glyph {g}: component runs past the glyph");
            }

            more = (flags & MoreComponents) != 0;
        }

        return parts;
    }

    /// <summary>The box the rasteriser sizes a glyph's picture by; false for an empty glyph.</summary>
    private bool TryGlyphBox(int glyph, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (IsCff)
        {
            return CffGlyphBox(glyph, out x0, out y0, out x1, out y1);
        }

        if (glyphStarts[glyph + 1] == glyphStarts[glyph])
        {
            return false;
        }

        var header = image.AsSpan(glyphStart + glyphStarts[glyph], 10);
        x0 = S16(header, 2);
        y0 = S16(header, 4);
        x1 = S16(header, 6);
        y1 = S16(header, 8);
        return true;
    }
}
