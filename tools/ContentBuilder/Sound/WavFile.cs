/*
 * Converts between sample arrays and mono 16-bit PCM files, building or loading the whole file in
 * memory. Writing scales floats to shorts and puts them behind a fixed 44-byte header. Reading
 * walks the chunks one by one, so extra chunks around the format block are accepted. Format
 * problems come back as text, while file system errors surface as exceptions.
 */
using System.Buffers.Binary;

namespace ContentBuilder.Sound;

/// <summary>Reads and writes mono 16-bit PCM WAV files.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast because a value beyond full scale would not fit a
            // short: 1.5 becomes 32767 and -1.5 becomes -32767.
            var v = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), v);
        }

        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 leading bytes: 36 for the rest of the header plus the
        // data, so 100 samples give 236.
        w.Write(36 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
    }

    /// <summary>Parses a file; answers a problem text, or null with the format and samples.</summary>
    public static string? Read(string path, out int rate, out short[] samples)
    {
        rate = 0;
        samples = [];
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 44 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a RIFF/WAVE file";
        }

        var pos = 12;
        short format = 0, channels = 0, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (size < 0 || pos + 8 + size > bytes.Length)
            {
                return "chunk runs past the end of the file";
            }

            // A format chunk under 16 bytes is passed over like an unknown one, leaving the zeros
            // that the data branch refuses.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 22));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk has to come before the data; otherwise these fields are still
                // zero and the file is refused.
                if (format != 1 || channels != 1 || bits != 16)
                {
                    return $"format {format}, {channels} channel(s), {bits} bits; expected PCM 16-bit mono";
                }

                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(pos + 8 + (i * 2)));
                }

                return null;
            }

            // Chunks start on even offsets, so an odd size is followed by a padding byte: size 5
            // moves 14 bytes on.
            pos += 8 + size + (size & 1);
        }

        return "no data chunk";
    }
}
