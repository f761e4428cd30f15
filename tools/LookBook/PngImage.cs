/*
 * Keeps a picture as a plain RGBA byte array and converts it from and to PNG. Read joins the
 * compressed chunks, inflates them, lets Unfilter restore the rows and widens the result to four
 * channels; Write packs unfiltered rows and frames them through Chunk. Fill and DrawShrunk change
 * the array in place, so a sheet is filled first, drawn on next and written last.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace LookBook;

/// <summary>An RGBA picture read from or written to the 8-bit, non-interlaced PNGs the window backend saves
/// (grey, RGB or RGBA), so the look book needs no image library.</summary>
public sealed class PngImage
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// A new picture is all zero bytes, which is transparent black until Fill or DrawShrunk changes
    /// it.
    /// </summary>
    public PngImage(int width, int height)
        : this(width, height, new byte[width * height * 4])
    {
    }

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, rows from the top.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Chunks begin after the 8-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    0 => 1,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} not handled"),
                };
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced pictures are read");
                }
            }
            else if (type == "IDAT")
            {
                // PNG may split one zlib stream over several IDAT chunks, so the bodies are joined
                // in file order before inflating.
                idat.Write(body);
            }

            // A chunk is its body plus 12 bytes: length, type and CRC, 4 each. The 13-byte IHDR
            // body moves pos from 8 to 33.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by one filter byte: 10 RGB pixels make a stride of 30 and 31 raw
        // bytes.
        var raw = new byte[(stride + 1) * height];
        // A decompressing stream may return less than asked for in one read; ReadExactly keeps
        // reading and throws if the data ends early.
        z.ReadExactly(raw);
        var pixels = Unfilter(raw, stride, height, channels);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            for (var ch = 0; ch < 3; ch++)
            {
                // A grey picture has one channel, which is repeated for red, green and blue.
                rgba[(i * 4) + ch] = pixels[(i * channels) + (channels == 1 ? 0 : ch)];
            }

            rgba[(i * 4) + 3] = channels == 4 ? pixels[(i * 4) + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>Writes the picture as an RGBA PNG (no filtering; the deflate does the work).</summary>
    public void Write(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Bit depth 8 and colour type 6 (RGBA); the last three header bytes stay 0, which includes
        // "not interlaced".
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner using must close before packed is read, because disposing the ZLibStream
        // writes out the end of the compressed data.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Filter type 0 for the row: its bytes follow unchanged.
                z.WriteByte(0);
                z.Write(Rgba, y * Width * 4, Width * 4);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>Draws <paramref name="source"/> shrunk by a whole <paramref name="factor"/> (box filter) with its
    /// top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void DrawShrunk(PngImage source, int factor, int left, int top)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Whole blocks only: a source 5 wide at factor 2 gives 2 columns and drops the last pixel.
        // Drawing is clipped at the right and bottom edges alone, so left and top must not be
        // negative, and factor must be at least 1.
        for (var y = 0; y < source.Height / factor && top + y < Height; y++)
        {
            for (var x = 0; x < source.Width / factor && left + x < Width; x++)
            {
                for (var ch = 0; ch < 4; ch++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        for (var dx = 0; dx < factor; dx++)
                        {
                            sum += source.Rgba[((((y * factor) + dy) * source.Width) + (x * factor) + dx) * 4 + ch];
                        }
                    }

                    // The mean is truncated: samples 10, 20, 30 and 41 add up to 101 and give 25.
                    // Alpha is averaged like the colours and replaces what was there, without
                    // blending.
                    Rgba[((((top + y) * Width) + left + x) * 4) + ch] = (byte)(sum / (factor * factor));
                }
            }
        }
    }

    public void Fill(byte r, byte g, byte b)
    {
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            Rgba[i] = r;
            Rgba[i + 1] = g;
            Rgba[i + 2] = b;
            Rgba[i + 3] = 255;
        }
    }

    /// <summary>
    /// Undoes the PNG row filters. Each byte is predicted from restored neighbours, so rows must
    /// run downwards and bytes from left to right.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int channels)
    {
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // a is the same channel one pixel to the left, b the byte above, c the one above
                // a; beyond the picture's edge they count as 0.
                int a = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                int c = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                int v = raw[(y * (stride + 1)) + 1 + x];
                // The cast keeps the low 8 bits, as PNG filtering works modulo 256: 200 + 100 =
                // 300 becomes 44.
                pixels[(y * stride) + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) / 2),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} not handled"),
                });
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b; the format fixes
    /// that order. For 50, 80, 60 the estimate is 70, the distances are 20, 10, 10, and b (80)
    /// wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length field counts the body alone, while the CRC covers type and body but not the
    /// length.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeBytes.Concat(body))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        file.Write(word);
    }

    /// <summary>
    /// Holds the result of eight bit steps for each byte value, so that Chunk needs one lookup per
    /// byte.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
