/*
 * Checks that AudioFileInfo.Read works out a sound's length from WAV and Ogg Vorbis bytes and
 * refuses what it cannot read. SoundFiles builds the bytes in memory; each case writes them to a
 * folder of its own, reads them back by path and deletes the folder.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioFileInfoTests
{
    /// <summary>
    /// The WAV rows vary rate, channels, sample width and chunk order. The row declaring
    /// uint.MaxValue data bytes still has to give 0.5 s, so the length cannot come from the
    /// declared size alone. For Ogg it is the final granule over the sample rate: 132300 / 44100 =
    /// 3 s, and a granule of 0 gives 0, not an error.
    /// </summary>
    public static TheoryData<string, byte[], float> Readable => new()
    {
        { "mono 16-bit", SoundFiles.Wav(0.5f), 0.5f },
        { "stereo 8-bit", SoundFiles.Wav(1.25f, rate: 8000, channels: 2, bits: 8), 1.25f },
        { "float", SoundFiles.Wav(2f, rate: 48000, bits: 32, format: 3), 2f },
        { "chunk before fmt", SoundFiles.Wav(0.75f, listChunkFirst: true), 0.75f },
        { "size never patched", SoundFiles.Wav(0.5f, declaredData: uint.MaxValue), 0.5f },
        { "ogg vorbis", SoundFiles.Ogg(44100 * 3), 3f },
        { "ogg without a final granule", SoundFiles.Ogg(0), 0f },
    };

    /// <summary>
    /// Cutting the WAV after 36 bytes keeps the 12-byte RIFF header and the 24-byte fmt chunk and
    /// drops the data chunk.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "empty", [] },
        { "text", "not a sound at all"u8.ToArray() },
        { "RIFF but not WAVE", [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8] },
        { "no data chunk", SoundFiles.Wav(0.5f)[..36] },
        { "compressed", SoundFiles.Wav(0.5f, format: 2) },
        { "ogg opus", SoundFiles.Ogg(48000, codec: "opusxx") },
    };

    /// <summary>
    /// The extension .snd says nothing about the format, so WAV and Ogg have to be told apart by
    /// their content.
    /// </summary>
    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_the_length_from_the_header(string what, byte[] file, float seconds)
    {
        var dir = SoundFiles.Folder();
        var info = AudioFileInfo.Read(SoundFiles.Write(dir, "clip.snd", file));
        Assert.True(Math.Abs(seconds - info.Length) < 0.001f, $"{what}: {info}");
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Unreadable content and a missing file raise different exception types, but both messages
    /// must contain the path. The label only serves to name the failing row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_rejected_naming_its_path(string what, byte[] file)
    {
        var dir = SoundFiles.Folder();
        var path = SoundFiles.Write(dir, "bad.wav", file);
        var e = Assert.Throws<InvalidDataException>(() => AudioFileInfo.Read(path));
        Assert.True(e.Message.Contains(path, StringComparison.Ordinal), what);
        Assert.Contains(path, Assert.Throws<FileNotFoundException>(() => AudioFileInfo.Read(path + ".missing")).Message, StringComparison.Ordinal);
        Directory.Delete(dir, true);
    }
}
