/*
 * Works out a sound's format, rate, channels and length from its header bytes, decoding no
 * samples. Read picks a parser by the first four bytes, so the file extension plays no part, and
 * hands it the open stream. The WAV path walks the chunks until it reaches the data and divides
 * its size by the frame size; the Ogg path takes the format from the first page and the length
 * from the last one. Content that either path rejects raises InvalidDataException with the path in
 * its message.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// What a sound file's headers say (format, rate, channels, length) without decoding it, so the headless
/// host knows how long a clip plays and both backends reject a broken file with its path before playing it.
/// </summary>
public readonly record struct AudioFileInfo(string Format, int Frequency, int Channels, float Length)
{
    /// <summary>
    /// An Ogg page is at most 27 + 255 + 255 * 255 = 65307 bytes, so a tail of 65536 reaches back
    /// to the start of a complete last page.
    /// </summary>
    private const int OggTailBytes = 64 * 1024;

    /// <summary>Reads a WAV (PCM or float) or Ogg Vorbis file's header. Throws <see cref="FileNotFoundException"/>
    /// or <see cref="InvalidDataException"/> naming the path.</summary>
    public static AudioFileInfo Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Sound file not found: {path}", path);
        }

        using var file = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
        {
            throw new InvalidDataException($"Not a sound file (too short): {path}");
        }

        // Both parsers count their offsets from the start of the file, so the four bytes just read
        // must be read again.
        file.Position = 0;
        if (magic.SequenceEqual("RIFF"u8))
        {
            return ReadWav(file, path);
        }

        if (magic.SequenceEqual("OggS"u8))
        {
            return ReadOgg(file, path);
        }

        throw new InvalidDataException($"Not a WAV or OGG file: {path}");
    }

    private static AudioFileInfo ReadWav(FileStream file, string path)
    {
        Span<byte> head = stackalloc byte[12];
        if (file.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"Not a WAV file (no WAVE header): {path}");
        }

        int channels = 0, rate = 0, blockAlign = 0, format = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..8]);
            var bodyStart = file.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || file.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    throw new InvalidDataException($"WAV file with a broken format chunk: {path}");
                }

                // Bytes 8 to 11 (the byte rate) are skipped. The block align is the size of one
                // frame across all channels: 4 for 16-bit stereo.
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[0..2]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..4]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..8]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..14]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Zeros here mean that no format chunk came before the data; this also keeps the
                // divisions below from dividing by zero.
                if (channels <= 0 || rate <= 0 || blockAlign <= 0)
                {
                    throw new InvalidDataException($"WAV file without a usable format before its data: {path}");
                }

                // 1 = PCM, 3 = IEEE float, 0xFFFE = extensible; the decoder handles these and nothing else.
                if (format is not (1 or 3 or 0xFFFE))
                {
                    throw new InvalidDataException($"WAV file with an unsupported encoding ({format}): {path}");
                }

                // A writer that never patched the size (streamed recording) leaves it too large: count what is there.
                var available = Math.Max(0L, file.Length - bodyStart);
                var bytes = Math.Min(size, available);
                // With 176400 bytes, a block align of 4 and a rate of 44100 this gives 44100
                // frames, or 1 second; a partial last frame is dropped.
                var frames = bytes / blockAlign;
                return new AudioFileInfo("wav", rate, channels, (float)((double)frames / rate));
            }

            // Chunks are padded to an even size, so a body of 5 bytes advances 6. Seeking from
            // bodyStart also skips whatever a format chunk holds beyond its first 16 bytes.
            file.Position = bodyStart + size + (size & 1);
        }

        throw new InvalidDataException($"WAV file without a data chunk: {path}");
    }

    private static AudioFileInfo ReadOgg(FileStream file, string path)
    {
        Span<byte> page = stackalloc byte[27 + 255 + 30];
        var read = file.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
        if (read < 28)
        {
            throw new InvalidDataException($"OGG file too short: {path}");
        }

        var segments = page[26];
        // The packet follows the segment table: with one segment it starts at 28, putting the
        // channels at 39 and the rate at 40 to 43.
        var packet = 27 + segments;
        if (read < packet + 16 || page[packet] != 1 || !page.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException($"OGG file that is not Vorbis: {path}");
        }

        var channels = page[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(page.Slice(packet + 12, 4));
        if (channels == 0 || rate <= 0)
        {
            throw new InvalidDataException($"OGG Vorbis file with a broken header: {path}");
        }

        // The last page's granule position is the stream's length in samples.
        var tailLength = (int)Math.Min(file.Length, OggTailBytes);
        var tail = new byte[tailLength];
        file.Position = file.Length - tailLength;
        file.ReadExactly(tail);
        var last = tail.AsSpan().LastIndexOf("OggS"u8);
        long granule = 0;
        if (last >= 0 && last + 14 <= tail.Length)
        {
            granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(last + 6, 8));
        }

        // A granule of zero or less, or no page header found in the tail, gives length 0 rather
        // than an error; 88200 at 44100 Hz gives 2 seconds.
        return new AudioFileInfo("ogg", rate, channels, granule > 0 ? (float)((double)granule / rate) : 0f);
    }

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Format} {Frequency} Hz x{Channels} {Length:0.###} s");
}
