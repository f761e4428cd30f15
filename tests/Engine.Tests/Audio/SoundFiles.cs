/*
 * Builds WAV and Ogg files in memory and puts them on disk for audio tests. Wav and Ogg return
 * byte arrays, Ogg by way of Page, and Write stores such an array under a folder that Folder has
 * made. Lengths and rates in the headers come from the arguments, so a test can work out the
 * duration it expects.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes small sound files for the tests: real headers, silent samples.</summary>
internal static class SoundFiles
{
    public static string Folder()
    {
        // The GUID gives each call its own folder, so tests running in parallel don't collide.
        var dir = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A PCM WAV of <paramref name="seconds"/>; <paramref name="declaredData"/> overrides the data chunk's size field.</summary>
    public static byte[] Wav(float seconds, int rate = 22050, int channels = 1, int bits = 16, int format = 1, uint? declaredData = null, bool listChunkFirst = false)
    {
        var blockAlign = channels * bits / 8;
        var frames = (int)(seconds * rate);
        // For the defaults and 0.5 seconds: blockAlign 2, frames 11025, data 22050 bytes.
        var data = frames * blockAlign;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Placeholder for the RIFF size, which is patched below once the total length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        if (listChunkFirst)
        {
            w.Write("LIST"u8);
            // Declares the odd size 5. RIFF pads chunks to even length without counting the pad,
            // so a reader must skip 6 bytes to reach "fmt ".
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0); // pad to an even size
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bits);
        w.Write("data"u8);
        // An override changes this field alone; the sample bytes that follow still have the
        // computed length.
        w.Write(declaredData ?? (uint)data);
        w.Write(new byte[data]);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>An Ogg Vorbis skeleton: the identification page and a last page whose granule is the length in samples.</summary>
    public static byte[] Ogg(long samples, int rate = 44100, byte channels = 2, string codec = "vorbis")
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var packet = new byte[30];
        packet[0] = 1;
        System.Text.Encoding.ASCII.GetBytes(codec).CopyTo(packet, 1);
        // Offset 11 follows the type byte, the six-letter codec name and four version bytes left
        // at zero.
        packet[11] = channels;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        Page(w, 0, packet);
        Page(w, samples, new byte[10]);
        return ms.ToArray();
    }

    public static string Write(string folder, string name, byte[] bytes)
    {
        // The name may hold subfolders, which are created before the file is written.
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void Page(BinaryWriter w, long granule, byte[] packet)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(1);
        w.Write(0);
        w.Write(0);
        w.Write((byte)1);
        // One lacing value describes the whole packet, which holds for packets under 255 bytes;
        // the two built here have 30 and 10.
        w.Write((byte)packet.Length);
        w.Write(packet);
    }
}
