namespace Engine.Audio;

/// <summary>The output's settings: sample rate in Hz and mixing buffer size in frames (0: the device's default).</summary>
public readonly record struct AudioConfiguration(int SampleRate, int BufferSize)
{
    /// <summary>
    /// The smallest buffer a reset accepts. The music stream is refilled once per frame, so a buffer shorter than
    /// a frame or two (a phone-sized 64 frames is 1.5 ms) would run dry between refills and stutter.
    /// </summary>
    public const int MinimumBufferSize = 2048;

    /// <summary>The buffer size a reset to <paramref name="requested"/> frames really uses.</summary>
    public static int ClampBufferSize(int requested) => requested <= 0 ? 0 : Math.Max(requested, MinimumBufferSize);
}
