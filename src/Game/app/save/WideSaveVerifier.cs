/*
 * Decides whether a byte array can be read as a save buffer without following an offset out of
 * bounds. VerifyUserData resets the counters, resolves the root offset and walks the root table;
 * each table method then checks its fields and descends into strings, vectors and child tables.
 * Checks are chained with &&, so the first failure ends the whole walk. The raw readers do no
 * range check themselves, which makes the order matter: a position has to pass Scalar or Element
 * before it is read, and TableStart has to succeed before any field of that table is looked up.
 */
namespace Game.App.Save;

/// <summary>
/// The FlatBuffers verifier's rules for the save tables (offsets inside the buffer, scalar alignment, vtables in
/// bounds, strings zero-terminated, at most 64 nested tables and 1,000,000 tables) computed with 64-bit positions,
/// for buffers too large for the runtime's verifier. Keep the table walks in step with the *Verify classes.
/// </summary>
public sealed class WideSaveVerifier
{
    private const int MaxDepth = 64;
    private const int MaxTables = 1_000_000;

    private readonly byte[] buffer;
    private readonly long length;
    /// <summary>
    /// Tables currently open; a failed walk leaves it raised, which is why VerifyUserData resets
    /// it.
    /// </summary>
    private int depth;
    /// <summary>
    /// Tables visited in total. A table reached through two offsets counts twice, so this also
    /// bounds repeated work on shared tables.
    /// </summary>
    private int tables;

    public WideSaveVerifier(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        this.buffer = buffer;
        length = buffer.LongLength;
    }

    public bool VerifyUserData()
    {
        depth = 0;
        tables = 0;
        return IndirectOffset(0, out var root) && UserData(root);
    }

    /// <summary>
    /// The second argument is the field's slot in the vtable: 4 for the first field, then 2 more
    /// for each next one. The third is the scalar's size in bytes, or the check for the child
    /// table.
    /// </summary>
    private bool UserData(long t) =>
        TableStart(t)
        && String(t, 4)
        && Field(t, 6, 4)
        && Field(t, 8, 4)
        && String(t, 10)
        && String(t, 12)
        && Field(t, 14, 8)
        && Field(t, 16, 8)
        && Table(t, 18, OptionData)
        && VectorOfTables(t, 20, RecordCount)
        && VectorOfTables(t, 22, RecordValue)
        && VectorOfTables(t, 24, ItemData)
        && Field(t, 26, 4)
        && Field(t, 28, 8)
        && Field(t, 30, 4)
        && VectorOfData(t, 32, 4)
        && TableEnd();

    private bool OptionData(long t) =>
        TableStart(t) && String(t, 4) && Field(t, 6, 1) && Field(t, 8, 1) && Field(t, 10, 1) && Field(t, 12, 1) && TableEnd();

    private bool ItemData(long t) => TableStart(t) && Field(t, 4, 4) && Field(t, 6, 4) && TableEnd();

    private bool RecordCount(long t) => TableStart(t) && String(t, 4) && Field(t, 6, 4) && TableEnd();

    private bool RecordValue(long t) => TableStart(t) && String(t, 4) && Field(t, 6, 8) && TableEnd();

    /// <summary>
    /// Comparing with length - size avoids adding to pos. The size must be smaller than the whole
    /// buffer, not equal to it.
    /// </summary>
    private bool Element(long pos, long size) => pos >= 0 && size < length && pos <= length - size;

    /// <summary>
    /// The mask works only for sizes that are powers of two: position 12 with size 8 gives 12 &amp;
    /// 7 = 4 and is refused.
    /// </summary>
    private bool Scalar(long pos, long size) => (pos & (size - 1)) == 0 && Element(pos, size);

    /// <summary>
    /// The cast to int loses nothing for a checked position, since a byte array's indexes fit in 32
    /// bits.
    /// </summary>
    private uint U32(long pos) => BitConverter.ToUInt32(buffer, (int)pos);

    private int I32(long pos) => BitConverter.ToInt32(buffer, (int)pos);

    private short I16(long pos) => BitConverter.ToInt16(buffer, (int)pos);

    private bool IndirectOffset(long pos, out long target)
    {
        target = 0;
        if (!Scalar(pos, 4))
        {
            return false;
        }

        var offset = U32(pos);
        if (offset == 0 || offset >= int.MaxValue)
        {
            return false;
        }

        // Added as long, so 2,000,000,000 + 1,000,000,000 stays 3,000,000,000 and fails the bounds
        // check rather than wrapping.
        target = pos + offset;
        return Element(target, 1);
    }

    private bool TableStart(long t)
    {
        depth++;
        tables++;
        if (!Scalar(t, 4))
        {
            return false;
        }

        // The stored distance is signed, so the vtable may lie before or after its table.
        var vtable = t - I32(t);
        if (depth > MaxDepth || tables > MaxTables || !Scalar(vtable, 2))
        {
            return false;
        }

        var vsize = I16(vtable);
        // Vtable entries are 2 bytes each, hence the even size; a size of 32,768 or more reads as
        // negative and is refused.
        return vsize >= 0 && (vsize & 1) == 0 && Element(vtable, vsize);
    }

    /// <summary>
    /// Returns true so that it can close an &amp;&amp; chain.
    /// </summary>
    private bool TableEnd()
    {
        depth--;
        return true;
    }

    /// <summary>The field's absolute position, 0 when absent, -1 when its offset points before the buffer.</summary>
    private long FieldPosition(long t, short slotOffset)
    {
        var vtable = t - I32(t);
        // A vtable too short to hold the slot means the field was not written, which is valid.
        if (slotOffset >= I16(vtable))
        {
            return 0;
        }

        var relative = I16(vtable + slotOffset);
        if (relative == 0)
        {
            return 0;
        }

        var pos = t + relative;
        return pos >= 0 ? pos : -1;
    }

    private bool Field(long t, short slotOffset, long size)
    {
        var pos = FieldPosition(t, slotOffset);
        return pos == 0 || (pos > 0 && (pos & (size - 1)) == 0 && Element(pos, size));
    }

    private bool Vector(long pos, long elementSize, out long count)
    {
        count = 0;
        if (!Scalar(pos, 4))
        {
            return false;
        }

        count = U32(pos);
        // For 4-byte elements the count must stay below 536,870,911; the range checked includes
        // the 4-byte length prefix.
        return count < int.MaxValue / elementSize && Element(pos, 4 + (elementSize * count));
    }

    private bool String(long t, short slotOffset)
    {
        var pos = FieldPosition(t, slotOffset);
        if (pos == 0)
        {
            return true;
        }

        if (pos < 0 || !IndirectOffset(pos, out var str) || !Vector(str, 1, out var count))
        {
            return false;
        }

        // The terminator is not part of the count: a string at 100 with 5 bytes has its zero at
        // 109.
        var end = str + 4 + count;
        return Scalar(end, 1) && buffer[end] == 0;
    }

    private bool VectorOfData(long t, short slotOffset, long elementSize)
    {
        var pos = FieldPosition(t, slotOffset);
        // The elements themselves need no check, as any bit pattern is a valid number.
        return pos == 0 || (pos > 0 && IndirectOffset(pos, out var vec) && Vector(vec, elementSize, out _));
    }

    private bool Table(long t, short slotOffset, Func<long, bool> verify)
    {
        var pos = FieldPosition(t, slotOffset);
        return pos == 0 || (pos > 0 && IndirectOffset(pos, out var table) && verify(table));
    }

    private bool VectorOfTables(long t, short slotOffset, Func<long, bool> verify)
    {
        var pos = FieldPosition(t, slotOffset);
        if (pos == 0)
        {
            return true;
        }

        if (pos < 0 || !IndirectOffset(pos, out var vec) || !Vector(vec, 4, out var count))
        {
            return false;
        }

        for (long i = 0; i < count; i++)
        {
            // Each offset counts from its own slot, not from the vector's start: with vec 40,
            // entry 2 is read at 52 and added to 52.
            if (!IndirectOffset(vec + 4 + (i * 4), out var table) || !verify(table))
            {
                return false;
            }
        }

        return true;
    }
}
