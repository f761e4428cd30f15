/*
 * Turns a PNG file into a flat array of four bytes per pixel, rows from the top, so that tests can
 * inspect screenshots. Read walks the chunks, inflates the joined image data, undoes the row
 * filters with the help of Paeth, and widens the result to RGBA. At and AtScreen then look up
 * single pixels and DistinctColors counts colours. Formats outside the supported set fail an
 * assertion or throw rather than decode wrongly.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Window.Tests;

/// <summary>Decodes the 8-bit RGB/RGBA, non-interlaced PNGs the backend writes, so tests can look at pixels.</summary>
internal sealed class PngPixels
{
    private readonly byte[] rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at column x, row y counted from the top, as it appears in an image viewer.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int yFromTop)
    {
        var i = ((yFromTop * Width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>The pixel at an engine screen point (origin bottom-left).</summary>
    public (byte R, byte G, byte B, byte A) AtScreen(int x, int y) => At(x, Height - 1 - y);

    /// <summary>
    /// Packs red, green and blue into one int per pixel; alpha is left out, so pixels differing
    /// only in alpha count once.
    /// </summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            set.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
        }

        return set.Count;
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk starts after the eight-byte PNG signature.
        var pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                // Bytes per pixel for the colour type: RGB 3, RGBA 4, greyscale 1. Palette and
                // grey-with-alpha images end in the exception.
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    0 => 1,
                    _ => throw new InvalidDataException($"Colour type {body[9]} not handled"),
                };
                Assert.Equal(0, body[12]);
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks at arbitrary points,
                // so the pieces are joined before inflating.
                idat.Write(body);
            }

            // Twelve is the length field, the type and the trailing CRC at four bytes apiece; the
            // CRC is not checked.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // One extra byte per row holds that row's filter type.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // a, b and c are the already decoded bytes to the left, above and above left, one
                // whole pixel apart; beyond the image's edge they count as 0. Rows must therefore
                // be decoded top down and left to right.
                int a = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                int b = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                int c = x >= channels && y > 0 ? pixels[((y - 1) * stride) + x - channels] : 0;
                int v = raw[(y * (stride + 1)) + 1 + x];
                // The cast keeps the low eight bits, as PNG filters work modulo 256: 200 + 100
                // becomes 44.
                pixels[(y * stride) + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) / 2),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Filter {filter}"),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            for (var ch = 0; ch < 3; ch++)
            {
                // A greyscale image repeats its single channel in red, green and blue.
                rgba[(i * 4) + ch] = pixels[(i * channels) + (channels == 1 ? 0 : ch)];
            }

            rgba[(i * 4) + 3] = channels == 4 ? pixels[(i * 4) + 3] : (byte)255;
        }

        return new PngPixels(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b = 50,
    /// c = 60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
