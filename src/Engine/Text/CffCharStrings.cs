/*
 * Builds a map of a font's CFF table once, then answers bounds queries by interpreting
 * charstrings. The constructor walks the table's header and indexes, reads the top dictionary and
 * keeps only what leads to a glyph's charstring and its subroutines. TryGetBounds picks the
 * glyph's byte range and local subroutines, then hands both to a fresh Run, whose Execute decodes
 * operands and operators. MoveTo, LineTo and CurveTo turn relative deltas into absolute points,
 * and Track widens the box with them. All parts read the same byte array through absolute
 * positions, so offsets stored in the font are rebased before use.
 */
using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// Outline bounds of CFF glyphs (OpenType fonts with PostScript outlines), found by running each glyph's Type 2
/// charstring. Like stb_truetype, the box covers every point the outline visits, curve control points included,
/// so it matches what Raylib rasterises. CID-keyed fonts (one private dictionary per font in FDArray) are handled.
/// </summary>
internal sealed class CffCharStrings
{
    private readonly byte[] data;
    private readonly Index charStrings;
    private readonly Index globalSubrs;
    private readonly Index[] localSubrs;
    /// <summary>
    /// Absolute position of the table that maps glyphs to font dictionaries. Zero means there is
    /// none, and LocalFor then uses entry 0 of localSubrs.
    /// </summary>
    private readonly int fdSelect;

    public CffCharStrings(byte[] data, int offset)
    {
        this.data = data;
        // The header states its own length in its third byte, so the first index is found from
        // that rather than from a fixed size.
        var hdrSize = data[offset + 2];
        var nameIndex = new Index(data, offset + hdrSize);
        var topDicts = new Index(data, nameIndex.End);
        // The four indexes lie back to back with no pointers to them, so the strings must be
        // measured, though their content is not used, to find the global subroutines.
        var strings = new Index(data, topDicts.End);
        globalSubrs = new Index(data, strings.End);
        // Only the first top dictionary is read. An empty index gives the range (0, 0), which
        // leaves every offset at zero and ends in the exception below.
        var (topStart, topEnd) = topDicts.Range(0);
        int charStringsOffset = 0, privateSize = 0, privateOffset = 0, fdArray = 0, fdSelectOffset = 0;
        // ReadDict clears and reuses the operand list after each callback, so the values are
        // copied out here and the list is not kept.
        ReadDict(topStart, topEnd, (op, operands) =>
        {
            switch (op)
            {
                case 17: charStringsOffset = (int)operands[0]; break;
                // This operator carries two operands, the size first and then the offset.
                case 18: privateSize = (int)operands[0]; privateOffset = (int)operands[1]; break;
                case 0x0C24: fdArray = (int)operands[0]; break;
                case 0x0C25: fdSelectOffset = (int)operands[0]; break;
            }
        });
        // Offsets count from the start of the table, where the header sits, so zero cannot be a
        // real position and marks a missing entry.
        if (charStringsOffset == 0)
        {
            throw new InvalidDataException("CFF table has no charstrings.");
        }

        charStrings = new Index(data, offset + charStringsOffset);
        // Both entries are needed: the array holds the dictionaries and the selector says which
        // one a glyph uses. With only one of them the font is treated as having a single private
        // dictionary.
        if (fdArray != 0 && fdSelectOffset != 0)
        {
            fdSelect = offset + fdSelectOffset;
            var fonts = new Index(data, offset + fdArray);
            localSubrs = new Index[fonts.Count];
            for (var i = 0; i < fonts.Count; i++)
            {
                var (s, e) = fonts.Range(i);
                int pSize = 0, pOffset = 0;
                ReadDict(s, e, (op, operands) =>
                {
                    if (op == 18)
                    {
                        pSize = (int)operands[0];
                        pOffset = (int)operands[1];
                    }
                });
                // Entries keep the order of the font array, because the selector's byte is used
                // directly as an index into localSubrs.
                localSubrs[i] = PrivateSubrs(offset, pSize, pOffset);
            }
        }
        else
        {
            localSubrs = [PrivateSubrs(offset, privateSize, privateOffset)];
        }
    }

    /// <summary>
    /// Gives the box in unscaled font units. It returns false with all zeros when the glyph index
    /// is out of range or the charstring visits no point, as for a space. A malformed charstring
    /// throws instead of returning false.
    /// </summary>
    public bool TryGetBounds(int glyph, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (glyph < 0 || glyph >= charStrings.Count)
        {
            return false;
        }

        // Pen, operand stack, hint count and box all live in the Run and are not reset, so each
        // glyph needs a new one.
        var run = new Run(this, LocalFor(glyph));
        var (s, e) = charStrings.Range(glyph);
        run.Execute(s, e, 0);
        if (!run.Started || run.Vertices == 0)
        {
            return false;
        }

        // The casts drop the fraction towards zero: 10.7 becomes 10 and -10.7 becomes -10.
        x0 = (int)run.MinX;
        y0 = (int)run.MinY;
        x1 = (int)run.MaxX;
        y1 = (int)run.MaxY;
        return true;
    }

    /// <summary>
    /// Subroutine numbers are stored minus this bias, so that small signed operands reach more of
    /// them. With 500 subroutines the bias is 107: operand -107 calls number 0 and operand 0 calls
    /// number 107. With 2000 it is 1131.
    /// </summary>
    private static int Bias(int count) => count < 1240 ? 107 : count < 33900 ? 1131 : 32768;

    private Index PrivateSubrs(int cff, int size, int offset)
    {
        if (size == 0)
        {
            return Index.Empty;
        }

        var start = cff + offset;
        var subrs = 0;
        ReadDict(start, start + size, (op, operands) =>
        {
            if (op == 19)
            {
                // Unlike the other offsets, this one counts from the start of the private
                // dictionary, not of the table.
                subrs = (int)operands[0];
            }
        });
        return subrs == 0 ? Index.Empty : new Index(data, start + subrs);
    }

    private Index LocalFor(int glyph)
    {
        if (fdSelect == 0)
        {
            return localSubrs[0];
        }

        var format = data[fdSelect];
        if (format == 0)
        {
            // Format 0 stores one byte per glyph right after the format byte. The clamp keeps a
            // too large dictionary number within the array.
            return localSubrs[Math.Min(data[fdSelect + 1 + glyph], localSubrs.Length - 1)];
        }

        if (format == 3)
        {
            // Format 3 stores sorted ranges of three bytes, a first glyph and a dictionary number,
            // closed by one extra glyph number. With ranges starting at 0 and 100 and a closing
            // 250, glyph 120 fails the first test (0 to 99) and matches the second (100 to 249).
            var ranges = U16(fdSelect + 1);
            var p = fdSelect + 3;
            for (var i = 0; i < ranges; i++)
            {
                var first = U16(p);
                var fd = data[p + 2];
                // A range ends where the next one starts; for the last range this reads the
                // closing glyph number.
                var next = U16(p + 3);
                if (glyph >= first && glyph < next)
                {
                    return localSubrs[Math.Min(fd, localSubrs.Length - 1)];
                }

                p += 3;
            }
        }

        return localSubrs[0];
    }

    /// <summary>
    /// Operands come before their operator in a dictionary, so they are collected until an operator
    /// byte arrives, passed on together and then cleared.
    /// </summary>
    private void ReadDict(int start, int end, Action<int, List<double>> onOperator)
    {
        var operands = new List<double>();
        var i = start;
        while (i < end)
        {
            int b0 = data[i];
            if (b0 <= 21)
            {
                var op = b0;
                i++;
                if (b0 == 12)
                {
                    // Two-byte operators are folded into one number so that a single switch can
                    // tell them apart: bytes 12 and 36 give 0x0C24.
                    op = 0x0C00 | data[i];
                    i++;
                }

                onOperator(op, operands);
                operands.Clear();
            }
            else if (b0 == 30)
            {
                // A real number: skip its nibbles; none of the entries we read are reals.
                i++;
                while (i < end)
                {
                    var b = data[i++];
                    // A nibble of 15 ends the number and may be either half of the byte, so both
                    // are tested.
                    if ((b & 0x0F) == 0x0F || (b & 0xF0) == 0xF0)
                    {
                        break;
                    }
                }

                // An entry is still added so that operands after the real keep their positions in
                // the list.
                operands.Add(0);
            }
            else if (b0 == 28)
            {
                // The cast to short restores the sign: bytes FF 9C read as 65436 and become -100.
                operands.Add((short)U16(i + 1));
                i += 3;
            }
            else if (b0 == 29)
            {
                operands.Add(BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(i + 1, 4)));
                i += 5;
            }
            else if (b0 >= 32 && b0 <= 246)
            {
                // One byte covers -107 (byte 32) to 107 (byte 246).
                operands.Add(b0 - 139);
                i++;
            }
            else if (b0 >= 247 && b0 <= 250)
            {
                // Two bytes continue where one stops: 247, 0 gives 108 and 250, 255 gives 1131.
                operands.Add(((b0 - 247) * 256) + data[i + 1] + 108);
                i += 2;
            }
            else if (b0 >= 251 && b0 <= 254)
            {
                // The negative mirror of the case above: 251, 0 gives -108 and 254, 255 gives
                // -1131.
                operands.Add((-(b0 - 251) * 256) - data[i + 1] - 108);
                i += 2;
            }
            else
            {
                // The remaining values, 22 to 27, 31 and 255, are skipped without touching the
                // operands.
                i++;
            }
        }
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    /// <summary>A CFF INDEX: a count, an offset size and offsets into the data that follows.</summary>
    private readonly struct Index
    {
        private readonly byte[]? data;
        private readonly int offSize;
        private readonly int offsets;
        private readonly int dataStart;

        public Index(byte[] data, int at)
        {
            this.data = data;
            Count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));
            if (Count == 0)
            {
                offSize = 0;
                offsets = 0;
                dataStart = 0;
                // An empty index is just its two-byte count, with no offset size or offsets, so
                // the next structure starts right after it.
                End = at + 2;
                return;
            }

            offSize = data[at + 2];
            if (offSize is < 1 or > 4)
            {
                throw new InvalidDataException("CFF index has a bad offset size.");
            }

            offsets = at + 3;
            // Stored offsets count from 1, so the base is one byte before the data. With the index
            // at 100, two entries and one-byte offsets, the offsets fill 103 to 105 and the base
            // is 105; the first offset, 1, then points at 106.
            dataStart = offsets + ((Count + 1) * offSize) - 1;
            // There is one more offset than entries, and the last marks the end of the data.
            // Offset reads the fields set above, so this must come last.
            End = dataStart + Offset(Count);
        }

        /// <summary>
        /// The default value has a count of 0 and no data. Execute checks a subroutine number
        /// against the count before asking for its range, so the missing array is not read.
        /// </summary>
        public static Index Empty => default;

        public int Count { get; }

        public int End { get; }

        public (int Start, int End) Range(int i) => (dataStart + Offset(i), dataStart + Offset(i + 1));

        private int Offset(int i)
        {
            var v = 0;
            var p = offsets + (i * offSize);
            for (var k = 0; k < offSize; k++)
            {
                v = (v << 8) | data![p + k];
            }

            return v;
        }
    }

    /// <summary>One charstring run tracking the outline's bounds.</summary>
    private sealed class Run(CffCharStrings cff, Index local)
    {
        private readonly float[] stack = new float[48];
        private int sp;
        /// <summary>
        /// Number of stem hints declared so far, which sets the length of each hint mask.
        /// </summary>
        private int maskBits;
        private bool inHeader = true;
        private float x;
        private float y;
        private float firstX;
        private float firstY;
        /// <summary>
        /// Set by the end operator so that every nested Execute stops, not just the innermost
        /// subroutine.
        /// </summary>
        private bool ended;

        public bool Started { get; private set; }

        /// <summary>
        /// Counts calls to Track, not distinct points: a curve adds three.
        /// </summary>
        public int Vertices { get; private set; }

        public float MinX { get; private set; }

        public float MinY { get; private set; }

        public float MaxX { get; private set; }

        public float MaxY { get; private set; }

        /// <summary>
        /// Interprets one byte range and calls itself for subroutines. Stack, pen and hint count
        /// are fields, so a subroutine continues in its caller's state. The glyph itself runs at
        /// depth 0, and depth 11 throws, which also stops a subroutine that calls itself.
        /// </summary>
        public void Execute(int start, int end, int depth)
        {
            if (depth > 10)
            {
                throw new InvalidDataException("CFF subroutines nest too deep.");
            }

            var data = cff.data;
            var i = start;
            while (i < end && !ended)
            {
                int b0 = data[i++];
                switch (b0)
                {
                    case 1:
                    case 3:
                    case 18:
                    case 23:
                        // Each stem takes two operands. Integer division ignores the extra width
                        // operand that may come first: five operands count as two stems.
                        maskBits += sp / 2;
                        sp = 0;
                        break;
                    case 19:
                    case 20:
                        if (inHeader)
                        {
                            // Operands still waiting at the first mask are stems declared without
                            // their own operator, and they must be counted before the mask length
                            // is worked out.
                            maskBits += sp / 2;
                        }

                        inHeader = false;
                        // The mask follows the operator inline, one bit per stem rounded up to
                        // whole bytes, so 9 stems take 2. Without the skip its bytes would run as
                        // operators.
                        i += (maskBits + 7) / 8;
                        sp = 0;
                        break;
                    case 21:
                        inHeader = false;
                        // Reading from the top of the stack leaves out a glyph width that may lie
                        // below the deltas. The two shorter moves below do the same.
                        MoveTo(stack[sp - 2], stack[sp - 1]);
                        sp = 0;
                        break;
                    case 4:
                        inHeader = false;
                        MoveTo(0, stack[sp - 1]);
                        sp = 0;
                        break;
                    case 22:
                        inHeader = false;
                        MoveTo(stack[sp - 1], 0);
                        sp = 0;
                        break;
                    case 5:
                        for (var k = 0; k + 1 < sp; k += 2)
                        {
                            LineTo(stack[k], stack[k + 1]);
                        }

                        sp = 0;
                        break;
                    case 6:
                    case 7:
                        {
                            var horizontal = b0 == 6;
                            // Lines alternate between the axes. Operator 6 with 10, 20, -10 goes
                            // 10 right, 20 up and 10 left.
                            for (var k = 0; k < sp; k++)
                            {
                                if (horizontal)
                                {
                                    LineTo(stack[k], 0);
                                }
                                else
                                {
                                    LineTo(0, stack[k]);
                                }

                                horizontal = !horizontal;
                            }

                            sp = 0;
                            break;
                        }

                    case 8:
                        for (var k = 0; k + 5 < sp; k += 6)
                        {
                            CurveTo(stack[k], stack[k + 1], stack[k + 2], stack[k + 3], stack[k + 4], stack[k + 5]);
                        }

                        sp = 0;
                        break;
                    case 24:
                        {
                            var k = 0;
                            // The last two operands are kept for the closing line: with 8, one
                            // curve uses 0 to 5 and the line uses 6 and 7.
                            for (; k + 5 < sp - 2; k += 6)
                            {
                                CurveTo(stack[k], stack[k + 1], stack[k + 2], stack[k + 3], stack[k + 4], stack[k + 5]);
                            }

                            LineTo(stack[k], stack[k + 1]);
                            sp = 0;
                            break;
                        }

                    case 25:
                        {
                            var k = 0;
                            // The last six operands are kept for the closing curve: with 10, two
                            // lines use 0 to 3 and the curve uses 4 to 9.
                            for (; k + 1 < sp - 6; k += 2)
                            {
                                LineTo(stack[k], stack[k + 1]);
                            }

                            CurveTo(stack[k], stack[k + 1], stack[k + 2], stack[k + 3], stack[k + 4], stack[k + 5]);
                            sp = 0;
                            break;
                        }

                    case 26:
                    case 27:
                        {
                            var k = 0;
                            float f = 0;
                            // An odd count means the first operand is the cross-axis start delta
                            // of the first curve only, which is why f is reset inside the loop.
                            if ((sp & 1) == 1)
                            {
                                f = stack[0];
                                k = 1;
                            }

                            for (; k + 3 < sp; k += 4)
                            {
                                if (b0 == 27)
                                {
                                    CurveTo(stack[k], f, stack[k + 1], stack[k + 2], stack[k + 3], 0);
                                }
                                else
                                {
                                    CurveTo(f, stack[k], stack[k + 1], stack[k + 2], 0, stack[k + 3]);
                                }

                                f = 0;
                            }

                            sp = 0;
                            break;
                        }

                    case 30:
                    case 31:
                        {
                            var horizontalFirst = b0 == 31;
                            for (var k = 0; k + 3 < sp; k += 4)
                            {
                                // Curves alternate between starting horizontal and starting
                                // vertical, and end on the other axis. A fifth operand left in the
                                // final group lets that curve end off its axis: with 9 operands,
                                // the group at 4 also uses operand 8.
                                var last = k + 5 == sp;
                                if (horizontalFirst)
                                {
                                    CurveTo(stack[k], 0, stack[k + 1], stack[k + 2], last ? stack[k + 4] : 0, stack[k + 3]);
                                }
                                else
                                {
                                    CurveTo(0, stack[k], stack[k + 1], stack[k + 2], stack[k + 3], last ? stack[k + 4] : 0);
                                }

                                horizontalFirst = !horizontalFirst;
                            }

                            sp = 0;
                            break;
                        }

                    case 10:
                    case 29:
                        {
                            var subrs = b0 == 10 ? local : cff.globalSubrs;
                            // Only the subroutine number is popped; operands below it stay for the
                            // subroutine to use.
                            var index = (int)stack[--sp] + Bias(subrs.Count);
                            if (index < 0 || index >= subrs.Count)
                            {
                                throw new InvalidDataException("CFF subroutine out of range.");
                            }

                            var (s, e) = subrs.Range(index);
                            Execute(s, e, depth + 1);
                            break;
                        }

                    case 11:
                        // The stack is left as it is, so values pushed by a subroutine reach its
                        // caller.
                        return;
                    case 14:
                        // No move follows the last contour, so it is closed here.
                        ClosePath();
                        ended = true;
                        return;
                    case 12:
                        Escape(data[i++]);
                        break;
                    case 28:
                        Push((short)((data[i] << 8) | data[i + 1]));
                        i += 2;
                        break;
                    case 255:
                        // A 16.16 fixed-point number: 0x00018000 is 98304, and divided by 65536
                        // gives 1.5.
                        Push(BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(i, 4)) / 65536f);
                        i += 4;
                        break;
                    default:
                        // Small integers use the same encoding as in ReadDict, but bytes 29, 30
                        // and 255 mean something else here, so the two decoders cannot be merged
                        // as they stand.
                        if (b0 >= 32 && b0 <= 246)
                        {
                            Push(b0 - 139);
                        }
                        else if (b0 >= 247 && b0 <= 250)
                        {
                            Push(((b0 - 247) * 256) + data[i++] + 108);
                        }
                        else if (b0 >= 251 && b0 <= 254)
                        {
                            Push((-(b0 - 251) * 256) - data[i++] - 108);
                        }
                        else
                        {
                            throw new InvalidDataException($"CFF charstring operator {b0} is not supported.");
                        }

                        break;
                }
            }
        }

        /// <summary>
        /// Handles the flex operators, each of which draws two joined curves. They differ in which
        /// deltas are stored and which are implied.
        /// </summary>
        private void Escape(int op)
        {
            var s = stack;
            switch (op)
            {
                case 34:
                    CurveTo(s[0], 0, s[1], s[2], s[3], 0);
                    // Negating s[2] brings the second curve back to the height at which the first
                    // began.
                    CurveTo(s[4], 0, s[5], -s[2], s[6], 0);
                    break;
                case 35:
                    CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]);
                    // The flex depth operand in s[12] is not read, as it does not move any point.
                    CurveTo(s[6], s[7], s[8], s[9], s[10], s[11]);
                    break;
                case 36:
                    CurveTo(s[0], s[1], s[2], s[3], s[4], 0);
                    // The last delta cancels the earlier vertical ones, so the end lies level with
                    // the start.
                    CurveTo(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                    break;
                case 37:
                    {
                        var dx = s[0] + s[2] + s[4] + s[6] + s[8];
                        var dy = s[1] + s[3] + s[5] + s[7] + s[9];
                        float dx6, dy6;
                        // The single final operand belongs to the axis with the larger total
                        // movement, and the other axis returns to its start. With totals of 100
                        // and 5, dx6 is s[10] and dy6 is -5.
                        if (MathF.Abs(dx) > MathF.Abs(dy))
                        {
                            dx6 = s[10];
                            dy6 = -dy;
                        }
                        else
                        {
                            dx6 = -dx;
                            dy6 = s[10];
                        }

                        CurveTo(s[0], s[1], s[2], s[3], s[4], s[5]);
                        CurveTo(s[6], s[7], s[8], s[9], dx6, dy6);
                        break;
                    }

                default:
                    throw new InvalidDataException($"CFF charstring operator 12 {op} is not supported.");
            }

            sp = 0;
        }

        private void Push(float v)
        {
            if (sp >= stack.Length)
            {
                throw new InvalidDataException("CFF charstring stack overflow.");
            }

            stack[sp++] = v;
        }

        private void MoveTo(float dx, float dy)
        {
            // The old contour must be closed before the pen and the start point are overwritten.
            ClosePath();
            x += dx;
            y += dy;
            firstX = x;
            firstY = y;
            Track(x, y);
        }

        private void LineTo(float dx, float dy)
        {
            x += dx;
            y += dy;
            Track(x, y);
        }

        private void CurveTo(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            // Each pair of deltas counts from the point before it, not from the curve's start, so
            // the points are built up in a chain.
            var cx1 = x + dx1;
            var cy1 = y + dy1;
            var cx2 = cx1 + dx2;
            var cy2 = cy1 + dy2;
            x = cx2 + dx3;
            y = cy2 + dy3;
            Track(x, y);
            Track(cx1, cy1);
            Track(cx2, cy2);
        }

        /// <summary>
        /// Returns to the contour's start for tracking only. The pen stays at the last drawn point,
        /// because the next move is relative to that point.
        /// </summary>
        private void ClosePath()
        {
            if (Vertices > 0 && (firstX != x || firstY != y))
            {
                Track(firstX, firstY);
            }
        }

        private void Track(float px, float py)
        {
            if (!Started)
            {
                // The first point sets both ends of the box. Growing from the initial zeros would
                // pull the origin in: points from 50 to 200 would give a minimum of 0.
                MinX = MaxX = px;
                MinY = MaxY = py;
                Started = true;
            }
            else
            {
                MinX = MathF.Min(MinX, px);
                MaxX = MathF.Max(MaxX, px);
                MinY = MathF.Min(MinY, py);
                MaxY = MathF.Max(MaxY, py);
            }

            Vertices++;
        }
    }
}
