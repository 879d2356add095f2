/*
 * Interprets one glyph's Type 2 charstring to find its bounding box and vertex count. Run is the
 * byte loop: it stacks numbers, turns path operators into MoveTo, LineTo and CurveTo steps, and
 * leaves subroutine lookup to TrySubr and two-byte operators to Flex. The steps end in Vertex and
 * Track, which grow the shared box and set failed when a limit is crossed; the loop tests that
 * flag before it reads on. Only endchar with nothing failed yields a box, and every other ending
 * is null. The running state is never reset, so one value serves one Run.
 */
namespace HexGem.Runtime.Raylib;

public sealed partial class CheckedFace
{
    /// <summary>
    /// Runs one glyph's charstring as the rasteriser does, to learn the box it will size the
    /// picture by. Anything the rasteriser would read outside a charstring, or that it would
    /// refuse, or a run too long or too far out, gives no box: the glyph is then not drawn.
    /// </summary>
    private ref struct Type2Run(ReadOnlySpan<byte> cff, CffTables tables, int glyph)
    {
        private const int MaxStack = 48;
        private const int MaxSubrDepth = 10;

        private readonly ReadOnlySpan<byte> cff = cff;
        /// <summary>
        /// The operand stack, whose height is Run's sp. The constructor's initialiser allocates it,
        /// so a default value of this struct has no stack and cannot run.
        /// </summary>
        private readonly float[] s = new float[MaxStack];
        private float x;
        private float y;
        /// <summary>
        /// Start of the open contour, which Close compares with x and y to see whether a closing
        /// vertex is due.
        /// </summary>
        private float firstX;
        private float firstY;
        private int minX;
        private int minY;
        private int maxX;
        private int maxY;
        private int vertices;
        /// <summary>
        /// False until the first tracked point, which sets all four bounds alone; starting from
        /// zeros would stretch a glyph lying at x 100 to 200 back to 0.
        /// </summary>
        private bool started;
        /// <summary>
        /// Once set it is never cleared, so a drawing step can fail deep inside an operator and the
        /// run still ends in null.
        /// </summary>
        private bool failed;

        public CffGlyph? Run()
        {
            var (pos, end) = tables.Charstrings.Element(cff, glyph);
            // Where to resume after each open subroutine call. The end is saved with the position
            // because every charstring has its own limit.
            var frames = new (int Pos, int End)[MaxSubrDepth];
            var depth = 0;
            // True until the first move or mask. Operands waiting at a mask in this stretch are
            // stem hints whose operator was left out.
            var inHeader = true;
            var maskBits = 0;
            var sp = 0;
            var hasSubrs = false;
            var subrs = tables.LocalSubrs;
            var steps = 0;
            while (pos < end && !failed)
            {
                // Counts numbers and operators over all subroutines together. The depth limit
                // alone does not bound the work: ten levels that each call the next ten times make
                // 10^10 calls.
                if (++steps > MaxCharstringSteps)
                {
                    return null;
                }

                // Operators use up the whole stack, so clearing is the default; numbers, calls and
                // return turn it off because their operands wait for a later operator.
                var clear = true;
                var i = 0;
                int b0 = cff[pos++];
                switch (b0)
                {
                    case 0x13: // hintmask
                    case 0x14: // cntrmask
                        if (inHeader)
                        {
                            // Two operands make one hint, and the division drops an odd width
                            // operand: 5 operands add 2 hints.
                            maskBits += sp / 2;
                        }

                        inHeader = false;
                        // The mask is data with one bit per hint, rounded up to whole bytes, so 9
                        // hints take 2. If it were not skipped, its bytes would run as operators.
                        pos += (maskBits + 7) / 8;
                        if (pos > end)
                        {
                            return null;
                        }

                        break;
                    case 0x01: // hstem
                    case 0x03: // vstem
                    case 0x12: // hstemhm
                    case 0x17: // vstemhm
                        maskBits += sp / 2;
                        break;
                    case 0x15: // rmoveto
                        inHeader = false;
                        if (sp < 2)
                        {
                            return null;
                        }

                        // Taken from the top of the stack, so a width pushed before the deltas is
                        // ignored: 500 10 20 moves by (10, 20).
                        MoveTo(s[sp - 2], s[sp - 1]);
                        break;
                    case 0x04: // vmoveto
                    case 0x16: // hmoveto
                        inHeader = false;
                        if (sp < 1)
                        {
                            return null;
                        }

                        MoveTo(b0 == 0x16 ? s[sp - 1] : 0, b0 == 0x04 ? s[sp - 1] : 0);
                        break;
                    case 0x05: // rlineto
                        if (sp < 2)
                        {
                            return null;
                        }

                        for (; i + 1 < sp; i += 2)
                        {
                            LineTo(s[i], s[i + 1]);
                        }

                        break;
                    case 0x06: // hlineto
                    case 0x07: // vlineto
                        if (sp < 1)
                        {
                            return null;
                        }

                        // The direction flips with each operand: hlineto with 10 20 30 draws (10,
                        // 0), (0, 20), (30, 0).
                        for (var vertical = b0 == 0x07; i < sp; i++, vertical = !vertical)
                        {
                            LineTo(vertical ? 0 : s[i], vertical ? s[i] : 0);
                        }

                        break;
                    case 0x1E: // vhcurveto
                    case 0x1F: // hvcurveto
                        if (sp < 4)
                        {
                            return null;
                        }

                        for (var vertical = b0 == 0x1E; i + 3 < sp; i += 4, vertical = !vertical)
                        {
                            // Only the last curve may end off its axis, and only when exactly five
                            // operands remain. With 9 operands the curve at i = 0 gets 0 and the
                            // one at i = 4 gets s[8].
                            var last = sp - i == 5 ? s[i + 4] : 0;
                            if (vertical)
                            {
                                CurveTo(0, s[i], s[i + 1], s[i + 2], s[i + 3], last);
                            }
                            else
                            {
                                CurveTo(s[i], 0, s[i + 1], s[i + 2], last, s[i + 3]);
                            }
                        }

                        break;
                    case 0x08: // rrcurveto
                        if (sp < 6)
                        {
                            return null;
                        }

                        for (; i + 5 < sp; i += 6)
                        {
                            CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                        }

                        break;
                    case 0x18: // rcurveline
                        if (sp < 8)
                        {
                            return null;
                        }

                        // Holds back two operands for the closing line: 14 operands give curves
                        // from 0 and 6, then a line from 12.
                        for (; i + 5 < sp - 2; i += 6)
                        {
                            CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                        }

                        if (i + 1 >= sp)
                        {
                            return null;
                        }

                        LineTo(s[i], s[i + 1]);
                        break;
                    case 0x19: // rlinecurve
                        if (sp < 8)
                        {
                            return null;
                        }

                        // Holds back six operands for the closing curve: 10 operands give lines
                        // from 0 and 2, then a curve from 4.
                        for (; i + 1 < sp - 6; i += 2)
                        {
                            LineTo(s[i], s[i + 1]);
                        }

                        if (i + 5 >= sp)
                        {
                            return null;
                        }

                        CurveTo(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                        break;
                    case 0x1A: // vvcurveto
                    case 0x1B: // hhcurveto
                        if (sp < 4)
                        {
                            return null;
                        }

                        var f = 0f;
                        // An odd count means a leading cross-axis delta. It bends the first curve
                        // only, as the loop sets f back to 0 after each pass.
                        if ((sp & 1) != 0)
                        {
                            f = s[i++];
                        }

                        for (; i + 3 < sp; i += 4, f = 0)
                        {
                            if (b0 == 0x1B)
                            {
                                CurveTo(s[i], f, s[i + 1], s[i + 2], s[i + 3], 0);
                            }
                            else
                            {
                                CurveTo(f, s[i], s[i + 1], s[i + 2], 0, s[i + 3]);
                            }
                        }

                        break;
                    case 0x0A: // callsubr
                    case 0x1D: // callgsubr
                        // In a font with several font dicts the local subroutines depend on the
                        // glyph, not on the caller, so they are looked up at the first local call
                        // and kept for the run.
                        if (b0 == 0x0A && !hasSubrs)
                        {
                            if (tables.FontDictOfGlyph is { } select)
                            {
                                subrs = tables.FontDictSubrs[select[glyph]];
                            }

                            hasSubrs = true;
                        }

                        if (sp < 1 || depth >= MaxSubrDepth)
                        {
                            return null;
                        }

                        var number = (int)s[--sp];
                        // pos is already past the call operator, so return carries on with the
                        // byte after it.
                        frames[depth++] = (pos, end);
                        if (!TrySubr(b0 == 0x0A ? subrs : tables.GlobalSubrs, number, out pos, out end))
                        {
                            return null;
                        }

                        clear = false;
                        break;
                    case 0x0B: // return
                        if (depth <= 0)
                        {
                            return null;
                        }

                        (pos, end) = frames[--depth];
                        clear = false;
                        break;
                    case 0x0E: // endchar
                        // The last contour has no following move to close it. Closing can add a
                        // vertex and so set failed, which is why the flag is read afterwards.
                        Close();
                        return failed ? null : new CffGlyph(minX, minY, maxX, maxY, vertices);
                    case 0x0C:
                        if (pos >= end || !Flex(cff[pos++], sp))
                        {
                            return null;
                        }

                        break;
                    default:
                        // Of the bytes below 32 that get this far, only 28 starts a number; the
                        // rest are operators not handled here and end the run.
                        if (b0 < 32 && b0 != 28 && b0 != 255)
                        {
                            return null;
                        }

                        float value;
                        if (b0 == 255)
                        {
                            if (pos + 4 > end)
                            {
                                return null;
                            }

                            // A 16.16 fixed-point number: the bytes 00 01 80 00 are 98304, and
                            // 98304 / 65536 is 1.5.
                            value = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(cff[pos..]) / 65536f;
                            pos += 4;
                        }
                        else
                        {
                            // Steps back because TryReadNumber wants the leading byte too. The
                            // slice stops it from reading beyond this charstring.
                            pos--;
                            if (!TryReadNumber(cff[..end], ref pos, out var number16))
                            {
                                return null;
                            }

                            value = (short)number16;
                        }

                        if (sp >= MaxStack)
                        {
                            return null;
                        }

                        s[sp++] = value;
                        clear = false;
                        break;
                }

                if (clear)
                {
                    // Old values stay in s, so each operator must test sp before it reads an
                    // operand.
                    sp = 0;
                }
            }

            // no endchar: the rasteriser draws nothing, but the charstring is broken
            return null;
        }

        /// <summary>
        /// Turns a biased subroutine number into the byte range of its charstring, or returns false
        /// for a missing index, a number outside it or an empty subroutine.
        /// </summary>
        private readonly bool TrySubr(CffIndex? index, int number, out int start, out int end)
        {
            start = end = 0;
            if (index is not { } subrs)
            {
                return false;
            }

            // The bias lets small signed operands reach the whole index. With 200 subroutines it
            // is 107, so -107 is the first, 92 the last, and 93 is refused.
            var bias = subrs.Count >= 33900 ? 32768 : subrs.Count >= 1240 ? 1131 : 107;
            var n = (long)number + bias;
            if (n < 0 || n >= subrs.Count)
            {
                return false;
            }

            (start, end) = subrs.Element(cff, (int)n);
            return end > start;
        }

        /// <summary>
        /// Draws the two curves of a flex operator, or returns false when operands are missing or
        /// the operator is another one. Run clears the stack afterwards.
        /// </summary>
        private bool Flex(int op, int sp)
        {
            switch (op)
            {
                case 0x22: // hflex
                    if (sp < 7)
                    {
                        return false;
                    }

                    CurveTo(s[0], 0, s[1], s[2], s[3], 0);
                    // The second curve takes back s[2], the only vertical step of the first, so
                    // the flex ends at the height it began.
                    CurveTo(s[4], 0, s[5], -s[2], s[6], 0);
                    return true;
                case 0x23: // flex
                    // The thirteenth operand, the flex depth, must be present but does not shape
                    // the curves.
                    if (sp < 13)
                    {
                        return false;
                    }

                    CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]);
                    CurveTo(s[6], s[7], s[8], s[9], s[10], s[11]);
                    return true;
                case 0x24: // hflex1
                    if (sp < 9)
                    {
                        return false;
                    }

                    CurveTo(s[0], s[1], s[2], s[3], s[4], 0);
                    // The last step cancels the earlier vertical ones: 5, 10 and -3 add up to 12,
                    // so it is -12 and the end is level with the start.
                    CurveTo(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                    return true;
                case 0x25: // flex1
                    if (sp < 11)
                    {
                        return false;
                    }

                    var dx = s[0] + s[2] + s[4] + s[6] + s[8];
                    var dy = s[1] + s[3] + s[5] + s[7] + s[9];
                    // The single last operand runs along the longer axis and the other axis
                    // returns to its start. Sums of (100, 5) end with (s[10], -5); equal sums take
                    // the vertical case.
                    var (dx6, dy6) = MathF.Abs(dx) > MathF.Abs(dy) ? (s[10], -dy) : (-dx, s[10]);
                    CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]);
                    CurveTo(s[6], s[7], s[8], s[9], dx6, dy6);
                    return true;
                default:
                    return false;
            }
        }

        private void MoveTo(float dx, float dy)
        {
            // Must come before x and y change, since it compares the old contour's last point with
            // its start.
            Close();
            firstX = x += dx;
            firstY = y += dy;
            Vertex(x, y);
        }

        private void LineTo(float dx, float dy)
        {
            x += dx;
            y += dy;
            Vertex(x, y);
        }

        /// <summary>
        /// Each delta is relative to the point before it, not to the curve's start. The control
        /// points are tracked as well, so the box encloses the curve but may be larger than it;
        /// only the end point counts as a vertex.
        /// </summary>
        private void CurveTo(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            var cx1 = x + dx1;
            var cy1 = y + dy1;
            var cx2 = cx1 + dx2;
            var cy2 = cy1 + dy2;
            x = cx2 + dx3;
            y = cy2 + dy3;
            Vertex(x, y);
            Track(cx2, cy2);
            Track(cx1, cy1);
        }

        private void Close()
        {
            // Adds the closing edge unless the path is already back at its start. x and y stay
            // where they are, because the next move is measured from the last drawn point.
            if (firstX != x || firstY != y)
            {
                Vertex(firstX, firstY);
            }
        }

        private void Vertex(float vx, float vy)
        {
            Track(vx, vy);
            failed |= ++vertices > MaxGlyphVertices;
        }

        private void Track(float fx, float fy)
        {
            // Written as a negated "within range" test so that NaN, which fails every comparison,
            // is refused too. It also keeps unusable values away from the casts below.
            if (!(MathF.Abs(fx) <= MaxCoordinate && MathF.Abs(fy) <= MaxCoordinate))
            {
                failed = true;
                return;
            }

            // The cast truncates towards zero, so -3.7 becomes -3 and 3.7 becomes 3.
            int ix = (int)fx, iy = (int)fy;
            minX = started ? Math.Min(minX, ix) : ix;
            maxX = started ? Math.Max(maxX, ix) : ix;
            minY = started ? Math.Min(minY, iy) : iy;
            maxY = started ? Math.Max(maxY, iy) : iy;
            started = true;
        }
    }
}
