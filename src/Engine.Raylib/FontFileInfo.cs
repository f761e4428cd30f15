/*
 * Loads a font file into memory and answers from its bytes whether a codepoint has a glyph and how
 * font units scale to pixels. Load runs the constructor, which locates the tables, reads the
 * metrics and picks one character map; HasGlyph then searches that map on each call, through
 * Format4 or Format12. Numbers in the file are big-endian, and the stored positions count from the
 * start of the file. The readers mostly leave bounds to the span slices, whose exceptions Load
 * turns into InvalidDataException and HasGlyph into false.
 */
using System.Buffers.Binary;

namespace Engine.Windowing;

/// <summary>
/// The few tables of a TTF/OTF file the window's font loader reads itself: which codepoints the file maps to
/// a glyph (cmap formats 4 and 12, as stb_truetype looks them up) and its vertical metrics (hhea), which the
/// rasteriser does not report. Raylib cannot tell a missing codepoint from a real glyph (it may draw the
/// file's ".notdef" box for it), so coverage is decided here.
/// </summary>
internal sealed class FontFileInfo
{
    private readonly byte[] data;
    /// <summary>
    /// Position of the chosen subtable in the file, not relative to the cmap table.
    /// </summary>
    private readonly int cmap;
    private readonly int format;

    private FontFileInfo(byte[] data, string path)
    {
        this.data = data;
        // Reads the data field, so that must be assigned first.
        var tables = FindTables(path);
        // The three metrics are 16-bit values at offsets 4, 6 and 8, hence the 10 bytes needed.
        if (!tables.TryGetValue("hhea", out var hhea) || hhea + 10 > data.Length || !tables.TryGetValue("cmap", out var cmapTable))
        {
            throw new InvalidDataException($"Font file without hhea or cmap table: {path}");
        }

        Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        // Descender is normally negative, so subtracting adds it: 800 - (-200) = 1000 units.
        // ScaleForPixelHeight divides by this difference, which must therefore be positive.
        if (Ascender - Descender <= 0)
        {
            throw new InvalidDataException($"Font file with an empty line height: {path}");
        }

        (cmap, format) = PickCmap(cmapTable, path);
    }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Font units to pixels as stb_truetype scales for a pixel height.</summary>
    public float ScaleForPixelHeight(float pixels) => pixels / (Ascender - Descender);

    public static FontFileInfo Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        try
        {
            return new FontFileInfo(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A slice or index past the end of the data lands here, so a truncated file is
            // reported with its path.
            throw new InvalidDataException($"Font file is truncated or broken: {path}", e);
        }
    }

    public bool HasGlyph(int codepoint)
    {
        try
        {
            return format == 12 ? Format12(codepoint) : Format4(codepoint);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A lookup that leads outside the file counts as a missing glyph, so callers get an
            // answer instead of an exception.
            return false;
        }
    }

    private Dictionary<string, int> FindTables(string path)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException($"Not a font file (too short): {path}");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // Any other version tag, a font collection's included, is refused before a table record is
        // read.
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException($"Not a TrueType or OpenType font file: {path}");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so record 2 starts at 44. The tag
            // comes first, the table's offset 8 bytes in.
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            // An offset of 2^31 or more turns negative in the cast, which the first test catches.
            if (offset < 0 || offset >= data.Length)
            {
                throw new InvalidDataException($"Font file with a table outside it ({tag}): {path}");
            }

            tables[tag] = offset;
        }

        return tables;
    }

    private (int Offset, int Format) PickCmap(int table, string path)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(table + 2));
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = table + 4 + (8 * i);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(record + 2));
            // Subtable offsets are relative to the cmap table, so its position is added.
            var offset = table + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var fmt = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // the full range. Other maps are not keyed by Unicode codepoints.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || fmt is not (4 or 12))
            {
                continue;
            }

            // A full-range table (format 12) covers everything the BMP one does and more.
            if (best < 0 || (fmt == 12 && bestFormat != 12))
            {
                best = offset;
                bestFormat = fmt;
            }
        }

        return best < 0 ? throw new InvalidDataException($"Font file without a Unicode character map: {path}") : (best, bestFormat);
    }

    /// <summary>
    /// Binary search for the segment holding the codepoint, then a check that its glyph index is
    /// not 0, the missing glyph.
    /// </summary>
    private bool Format4(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return false;
        }

        // The file stores twice the segment count, so 8 means 4 segments.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 6)) / 2;
        var ends = cmap + 14;
        // Four parallel arrays of 16-bit values follow, with 2 bytes of padding after the first.
        // With 4 segments they start at 14, 24, 32 and 40 from the subtable.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var ranges = deltas + (segments * 2);
        int lo = 0, hi = segments - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + (mid * 2)));
            // Segments are sorted by end. A codepoint in a gap between two of them fails one test
            // or the other until lo passes hi.
            if (end < codepoint)
            {
                lo = mid + 1;
                continue;
            }

            var start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + (mid * 2)));
            if (start > codepoint)
            {
                hi = mid - 1;
                continue;
            }

            var delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + (mid * 2)));
            var rangeAt = ranges + (mid * 2);
            var range = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt));
            if (range == 0)
            {
                // Without a range offset the glyph is the codepoint plus delta, modulo 65536: 65
                // with delta -29 gives glyph 36.
                return ((codepoint + delta) & 0xFFFF) != 0;
            }

            // The range offset counts in bytes from its own position in the file, not from the
            // subtable, so the address builds on rangeAt.
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt + range + ((codepoint - start) * 2)));
            // A stored 0 already means missing and must be tested before delta is added, or the
            // sum would pass for a real glyph.
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }

        return false;
    }

    private bool Format12(int codepoint)
    {
        // With a count of 0, hi starts at -1 and the answer is false.
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 12));
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            // Groups of 12 bytes follow a 16-byte header: first codepoint, last codepoint, glyph
            // of the first.
            var g = cmap + 16 + (mid * 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g));
            var end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 4));
            // Comparing int with uint widens both to long, so a negative codepoint lies below
            // every start and is not found.
            if (codepoint < start)
            {
                hi = mid - 1;
            }
            else if (codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run on in step with the codepoints: if a group starts at 0x1F600 with
                // glyph 500, 0x1F602 has glyph 502.
                return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(g + 8)) + (uint)(codepoint - start) != 0;
            }
        }

        return false;
    }
}
