/*
 * Decodes a PNG into a flat array of four bytes per pixel, top row first, which At then indexes.
 * Read checks the signature, walks the chunks to take the size and format from IHDR and gather the
 * IDAT data, then inflates that data and passes it to Unfilter. Unfilter rebuilds each row from
 * the bytes to its left and in the row above, so rows must be processed from top to bottom.
 * Unsupported formats raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Window.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA, non-interlaced PNG (what screenshots are) so tests can look at pixels.</summary>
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

    /// <summary>The pixel at (x, y) with y counted from the top row.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        // For example, in an image 10 pixels wide, (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        var i = ((y * Width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            // A chunk is a 4-byte big-endian data length, a 4-byte ASCII type, the data and a
            // 4-byte CRC. The length counts the data alone, hence the 12 added when stepping to
            // the next chunk.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var depth = data[8];
                var colour = data[9];
                var interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA; the channel count sets the row stride and
                // the distance to the left neighbour in Unfilter.
                channels = colour switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {colour} is not read here"),
                };
                if (depth != 8 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: bit depth {depth}, interlace {interlace} are not read here");
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks together form one zlib stream that may be split at any byte, so
                // they are joined before inflating.
                idat.Write(data);
            }

            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Starts as zeros, which is what the format prescribes as the row above the first one. The
        // two buffers swap after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte. With RGB and width 2 the stride is 6, so
            // row 1 has its filter at index 7 and its pixels from index 8.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above and to the left; a and c count as 0 in the first pixel. line is decoded in
                // place, so a is already a finished value.
                var a = i >= channels ? line[i - channels] : 0;
                var b = prev[i];
                var c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256 as the format requires: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[(x * channels) + 1];
                rgba[o + 2] = line[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? line[(x * channels) + 3] : (byte)255;
            }

            (prev, line) = (line, prev);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
