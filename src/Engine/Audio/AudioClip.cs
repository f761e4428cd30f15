namespace Engine.Audio;

/// <summary>
/// A sound loaded by the audio device: its length in seconds and format. Long clips (music) are
/// <see cref="Streamed"/>: the device reads them from <see cref="Path"/> while they play instead of decoding
/// them whole, and only one streamed clip plays at a time.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this many seconds are streamed.</summary>
    public const float StreamingThreshold = 10f;

    public AudioClip(string name, string? path, float length, int frequency, int channels, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Path = path;
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Frequency = frequency;
        Channels = channels;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>The file it came from; null for clips made in code.</summary>
    public string? Path { get; }

    /// <summary>Seconds at pitch 1 (0 when the file does not say).</summary>
    public float Length { get; }

    public int Frequency { get; }

    public int Channels { get; }

    public bool Streamed { get; }

    /// <summary>Set once the device has let go of the clip; playing it then does nothing.</summary>
    public bool IsUnloaded { get; internal set; }

    /// <summary>The device's own data for the clip (decoded samples and voices).</summary>
    internal object? DeviceData { get; set; }

    /// <summary>A clip with no sound data, for code that needs only its length (tests, placeholders).</summary>
    public static AudioClip Create(string name, float length, bool streamed = false) => new(name, null, length, 44100, 2, streamed);

    public override string ToString() => $"{Name} ({Length:0.###} s{(Streamed ? ", streamed" : string.Empty)})";
}
