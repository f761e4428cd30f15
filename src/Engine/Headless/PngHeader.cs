/*
 * Reads only the first 24 bytes of a file, checks the signature and the IHDR chunk name, and
 * returns the width and height. Short files, other formats and sides outside 1 to 16384 throw
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Engine.Headless;

/// <summary>Reads a PNG's size from its header, so headless textures have the same size as in the window.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                throw new InvalidDataException($"Not a PNG file (too short): {path}");
            }
        }

        if (!head[..8].SequenceEqual(Signature) || head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R')
        {
            throw new InvalidDataException($"Not a PNG file: {path}");
        }

        // PNG stores sizes big-endian: bytes 00 00 02 1C give 540. A value with its top bit set
        // reads as negative and is refused below.
        var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            throw new InvalidDataException($"PNG with an unusable size {w}x{h}: {path}");
        }

        return (w, h);
    }
}
