/*
 * Parses a TrueType or OpenType font held in a byte array and answers metric questions about it.
 * The constructor walks the table directory once, keeps the table offsets and a few header
 * numbers, and rejects a file that lacks what later lookups need. Glyph queries then read the
 * bytes on demand: a codepoint goes through FindGlyphIndex to a glyph index, which GetAdvance and
 * TryGetGlyphBox take. Results are in font units, and ScaleForPixelHeight gives the factor to
 * pixels. Each multi-byte read goes through the big-endian helpers at the end, whose bounds checks
 * turn a bad offset into an exception.
 */
using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// The metric tables of a TrueType or OpenType (CFF) font file: character map, horizontal metrics, line
/// metrics and glyph boxes. It reads the numbers the way stb_truetype (inside Raylib) reads them, so that
/// headless text layout matches the window: the hhea ascender and descender set the pixel scale and the
/// line metrics, the last Unicode character map in the file wins, and advances truncate to whole pixels.
/// Bad or truncated files throw <see cref="InvalidDataException"/>.
/// </summary>
public sealed class TrueTypeFontFile
{
    /// <summary>
    /// Held by reference, not copied, and read again on each query, so the caller must not change
    /// the array afterwards.
    /// </summary>
    private readonly byte[] data;
    private readonly int cmapOffset;
    /// <summary>
    /// Table positions count from the start of the file; 0 means the table was not found.
    /// </summary>
    private readonly int hmtxOffset;
    private readonly int locaOffset;
    private readonly int glyfOffset;
    private readonly int numberOfHMetrics;
    private readonly bool longLoca;
    /// <summary>
    /// Set only when the file has a CFF table and no glyf table; otherwise glyph boxes come from
    /// loca and glyf.
    /// </summary>
    private readonly CffCharStrings? cff;

    public TrueTypeFontFile(byte[] data, string name = "font")
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        Name = name;
        try
        {
            var tag = U32(0);
            if (tag == 0x74746366)
            {
                // A collection: the first font, like Raylib.
                Offset0 = (int)U32(12);
            }

            // The directory header is 12 bytes with the table count at byte 4; 16-byte records
            // follow, each with its tag at byte 0 and its offset at byte 8.
            var numTables = U16(Offset0 + 4);
            int head = 0, hhea = 0, maxp = 0, cffOffset = 0;
            for (var i = 0; i < numTables; i++)
            {
                var rec = Offset0 + 12 + (16 * i);
                var t = U32(rec);
                // Checked, so an offset above int.MaxValue throws here and is reported as a
                // corrupt file instead of wrapping to a negative position. It is not added to
                // Offset0, because offsets inside a collection also count from the start of the
                // file.
                var off = checked((int)U32(rec + 8));
                switch (t)
                {
                    case 0x636D6170: cmapOffset = off; break; // cmap
                    case 0x68656164: head = off; break; // head
                    case 0x68686561: hhea = off; break; // hhea
                    case 0x686D7478: hmtxOffset = off; break; // hmtx
                    case 0x6D617870: maxp = off; break; // maxp
                    case 0x6C6F6361: locaOffset = off; break; // loca
                    case 0x676C7966: glyfOffset = off; break; // glyf
                    case 0x43464620: cffOffset = off; break; // CFF
                }
            }

            // The outline tables are not required: without them advances still work and
            // TryGetGlyphBox returns false.
            if (cmapOffset == 0 || head == 0 || hhea == 0 || hmtxOffset == 0 || maxp == 0)
            {
                throw new InvalidDataException($"Font '{name}' lacks a required table (cmap, head, hhea, hmtx or maxp).");
            }

            UnitsPerEm = U16(head + 18);
            longLoca = S16(head + 50) != 0;
            Ascender = S16(hhea + 4);
            Descender = S16(hhea + 6);
            LineGap = S16(hhea + 8);
            numberOfHMetrics = U16(hhea + 34);
            GlyphCount = U16(maxp + 4);
            // Needs cmapOffset, so it must come after the directory loop.
            IndexMap = FindIndexMap();
            if (IndexMap == 0)
            {
                throw new InvalidDataException($"Font '{name}' has no Unicode character map.");
            }

            if (glyfOffset == 0 && cffOffset != 0)
            {
                cff = new CffCharStrings(data, cffOffset);
            }

            // Each zero would break later arithmetic: equal ascender and descender would make
            // ScaleForPixelHeight divide by zero, and no horizontal metrics would make GetAdvance
            // look up entry -1.
            if (UnitsPerEm == 0 || numberOfHMetrics == 0 || Ascender - Descender == 0)
            {
                throw new InvalidDataException($"Font '{name}' has zero metrics.");
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"Font '{name}' is truncated or corrupt.", e);
        }
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender in font units.</summary>
    public int Ascender { get; }

    /// <summary>hhea descender in font units (negative below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    /// <summary>True for OpenType files with CFF outlines.</summary>
    public bool IsCff => cff is not null;

    /// <summary>
    /// Start of the table directory: 0 for a single font, or the first font's position in a
    /// collection.
    /// </summary>
    private int Offset0 { get; }

    /// <summary>
    /// Absolute position of the chosen character map, whose first two bytes hold its format.
    /// </summary>
    private int IndexMap { get; }

    public static TrueTypeFontFile Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        try
        {
            return new TrueTypeFontFile(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            // Name the file: a message about a font's tables alone does not say which file to fix.
            throw new InvalidDataException($"{e.Message} ({path})", e);
        }
    }

    /// <summary>Scale from font units to pixels for a font whose ascender-to-descender height is <paramref name="pixelHeight"/>.</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascender - Descender);

    /// <summary>Glyph index of a codepoint; 0 when the font lacks it.</summary>
    public int FindGlyphIndex(int codepoint)
    {
        // A map that points outside the file counts as a missing glyph, so one bad entry does not
        // stop the layout of a whole string.
        try
        {
            return FindGlyphIndexCore(codepoint);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return 0;
        }
    }

    public bool HasGlyph(int codepoint) => FindGlyphIndex(codepoint) > 0;

    /// <summary>Advance width in font units.</summary>
    public int GetAdvance(int glyph)
    {
        // Entries are 4 bytes with the advance first. Glyphs past the last entry share its
        // advance, as in monospaced fonts: with 3 entries, glyph 7 reads entry 2, at byte 8 of the
        // table.
        var i = glyph < numberOfHMetrics ? glyph : numberOfHMetrics - 1;
        return U16(hmtxOffset + (4 * i));
    }

    /// <summary>Glyph outline bounds in font units (y up); false for an empty glyph.</summary>
    public bool TryGetGlyphBox(int glyph, out int x0, out int y0, out int x1, out int y1)
    {
        // Check the result before using the bounds: a read that fails midway returns false after
        // some of them may have been set.
        x0 = y0 = x1 = y1 = 0;
        if (glyph < 0 || glyph >= GlyphCount)
        {
            return false;
        }

        try
        {
            if (cff is not null)
            {
                return cff.TryGetBounds(glyph, out x0, out y0, out x1, out y1);
            }

            if (glyfOffset == 0 || locaOffset == 0)
            {
                return false;
            }

            // The loca table gives where each glyph starts, and the next entry gives where it
            // ends. Long entries are byte offsets; short ones are stored halved, so a stored 50
            // means byte 100 of glyf.
            int g1, g2;
            if (longLoca)
            {
                g1 = glyfOffset + (int)U32(locaOffset + (glyph * 4));
                g2 = glyfOffset + (int)U32(locaOffset + (glyph * 4) + 4);
            }
            else
            {
                g1 = glyfOffset + (U16(locaOffset + (glyph * 2)) * 2);
                g2 = glyfOffset + (U16(locaOffset + (glyph * 2) + 2) * 2);
            }

            // Equal start and end mean the glyph has no data, such as a space. Reading on would
            // take the next glyph's box for this one.
            if (g1 == g2)
            {
                return false;
            }

            // The box follows the 2-byte contour count at the start of the glyph.
            x0 = S16(g1 + 2);
            y0 = S16(g1 + 4);
            x1 = S16(g1 + 6);
            y1 = S16(g1 + 8);
            return true;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or InvalidDataException)
        {
            return false;
        }
    }

    private int FindIndexMap()
    {
        var count = U16(cmapOffset + 2);
        var map = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmapOffset + 4 + (8 * i);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            // Accepts Windows Unicode maps (platform 3, encoding 1 or 10) and platform 0. There is
            // no break, so a later match replaces an earlier one.
            if ((platform == 3 && (encoding == 1 || encoding == 10)) || platform == 0)
            {
                // The record's offset counts from the start of the cmap table, not of the file.
                map = cmapOffset + (int)U32(rec + 4);
            }
        }

        return map;
    }

    private int FindGlyphIndexCore(int cp)
    {
        var m = IndexMap;
        var format = U16(m);
        switch (format)
        {
            case 0:
                return cp is >= 0 and < 256 ? data[m + 6 + cp] : 0;
            case 6:
                {
                    var first = U16(m + 6);
                    var n = U16(m + 8);
                    // Format 6 is one dense array: with first 32 and n 95, codepoint 65 reads
                    // element 33, and 127 is out of range and gives 0.
                    return cp >= first && cp < first + n ? U16(m + 10 + ((cp - first) * 2)) : 0;
                }

            case 4:
                return Format4(m, cp);
            case 12:
            case 13:
                {
                    // Binary search over 12-byte groups (start, end, first glyph), which must be
                    // sorted by codepoint. The range is half open, so zero groups skip the loop
                    // and give 0.
                    var groups = (int)U32(m + 12);
                    int lo = 0, hi = groups;
                    while (lo < hi)
                    {
                        var mid = lo + ((hi - lo) >> 1);
                        var g = m + 16 + (mid * 12);
                        var start = U32(g);
                        var end = U32(g + 4);
                        if ((uint)cp < start)
                        {
                            hi = mid;
                        }
                        else if ((uint)cp > end)
                        {
                            lo = mid + 1;
                        }
                        else
                        {
                            var startGlyph = U32(g + 8);
                            // Format 12 counts up through the group, while format 13 gives one
                            // glyph to the whole group. For a group starting at 0x4E00 with glyph
                            // 100, codepoint 0x4E02 gives 102 in format 12 and 100 in format 13.
                            return (int)(format == 12 ? startGlyph + ((uint)cp - start) : startGlyph);
                        }
                    }

                    return 0;
                }

            default:
                return 0;
        }
    }

    /// <summary>
    /// Searches the segments of a format 4 map, which holds 16-bit codepoints only; anything
    /// outside that range gives 0.
    /// </summary>
    private int Format4(int m, int cp)
    {
        if (cp > 0xFFFF || cp < 0)
        {
            return 0;
        }

        // The file stores twice the segment count. Four parallel arrays follow, with 2 bytes of
        // padding after the end codes, hence the extra 2 in startCodes.
        var segCount = U16(m + 6) >> 1;
        var endCodes = m + 14;
        var startCodes = endCodes + (segCount * 2) + 2;
        var deltas = startCodes + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        int lo = 0, hi = segCount - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var end = U16(endCodes + (mid * 2));
            if (cp > end)
            {
                lo = mid + 1;
                continue;
            }

            var start = U16(startCodes + (mid * 2));
            if (cp < start)
            {
                hi = mid - 1;
                continue;
            }

            var rangeOffsetAt = rangeOffsets + (mid * 2);
            var rangeOffset = U16(rangeOffsetAt);
            var delta = S16(deltas + (mid * 2));
            if (rangeOffset == 0)
            {
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36, and a
                // negative sum comes round to a high index.
                return (cp + delta) & 0xFFFF;
            }

            // The range offset counts from the position of its own entry, not from the start of
            // the map, so rangeOffsetAt is part of the address.
            var glyph = U16(rangeOffsetAt + rangeOffset + ((cp - start) * 2));
            // A stored 0 means no glyph and must be tested before delta is added, or it would turn
            // into some other glyph's index.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. AsSpan throws ArgumentOutOfRangeException
    /// for a negative or too large position, which the catch filters above rely on.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
