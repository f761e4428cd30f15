using Engine.Audio;

namespace Engine.Headless;

/// <summary>
/// Plays nothing. Clips get their real length from the file header, so sources keep the same state as
/// in the window; the voices it was asked to play are kept (with their volumes) for tests to read.
/// </summary>
internal sealed class HeadlessAudio : IAudioDevice
{
    private readonly Dictionary<int, HeadlessVoice> voices = [];
    private int nextVoice;

    public bool HasOutput => false;

    public AudioConfiguration Configuration { get; private set; } = new(48000, 0);

    public event Action<bool>? ConfigurationChanged;

    public int OutputGeneration { get; private set; }

    /// <summary>Voices started and not stopped (a headless voice never ends by itself).</summary>
    public IReadOnlyDictionary<int, HeadlessVoice> Voices => voices;

    /// <summary>The streamed clip the music stream plays, or null.</summary>
    public HeadlessVoice? Music { get; private set; }

    public AudioClip LoadClip(string path)
    {
        var info = AudioFileInfo.Read(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, info.Length, info.Frequency, info.Channels, info.Length > AudioClip.StreamingThreshold);
    }

    public void UnloadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.IsUnloaded = true;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Streamed || clip.IsUnloaded)
        {
            return 0;
        }

        var id = ++nextVoice;
        voices[id] = new HeadlessVoice(clip, volume, pitch, loop);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Volume = volume, Pitch = pitch, Loop = loop };
        }
    }

    public void StopVoice(int voice) => voices.Remove(voice);

    public void PauseVoice(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            voices[voice] = v with { Paused = paused };
        }
    }

    public void PlayMusic(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Music = clip.IsUnloaded ? null : new HeadlessVoice(clip, volume, pitch, loop);
    }

    public void SetMusic(float volume, float pitch, bool loop)
    {
        if (Music is { } m)
        {
            Music = m with { Volume = volume, Pitch = pitch, Loop = loop };
        }
    }

    public void StopMusic() => Music = null;

    public void PauseMusic(bool paused)
    {
        if (Music is { } m)
        {
            Music = m with { Paused = paused };
        }
    }

    public void Reset(int bufferSize)
    {
        voices.Clear();
        Music = null;
        ArgumentOutOfRangeException.ThrowIfNegative(bufferSize);
        OutputGeneration++;
        Configuration = Configuration with { BufferSize = AudioConfiguration.ClampBufferSize(bufferSize) };
        ConfigurationChanged?.Invoke(false);
    }

    public void Update()
    {
    }
}
