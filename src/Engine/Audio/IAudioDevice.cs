namespace Engine.Audio;

/// <summary>
/// The sound backend. The window backend plays through the sound card; the headless one plays nothing.
/// Playback state (playing, time) is kept by <see cref="AudioSource"/> on the host clock, so it reads the
/// same on both. Voices are numbered; a number whose sound ended or was stopped is simply ignored.
/// Everything is called on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound reaches an output device (false headless, or on a machine without one).</summary>
    bool HasOutput { get; }

    AudioConfiguration Configuration { get; }

    /// <summary>Counts the times the output was re-opened. Sounds started under an older count were stopped
    /// by that, whichever order the <see cref="ConfigurationChanged"/> handlers run in.</summary>
    int OutputGeneration { get; }

    /// <summary>Raised on the main thread after the output was re-initialised; the argument is true when the
    /// output device itself changed, false after <see cref="Reset"/>. Every voice and the music were stopped.</summary>
    event Action<bool>? ConfigurationChanged;

    /// <summary>Reads a WAV or OGG file. Throws <see cref="IOException"/> or <see cref="InvalidDataException"/> naming the path.</summary>
    AudioClip LoadClip(string path);

    void UnloadClip(AudioClip clip);

    /// <summary>Starts a voice of a decoded (not streamed) clip; 0 when nothing plays (no output, no voice free).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a playing voice; turning <paramref name="loop"/> off lets it end after the current pass.</summary>
    void SetVoice(int voice, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    /// <summary>Holds a playing voice where it is, or lets it go on.</summary>
    void PauseVoice(int voice, bool paused);

    /// <summary>Starts the one music stream with a streamed clip, replacing what it played.</summary>
    void PlayMusic(AudioClip clip, float volume, float pitch, bool loop);

    void SetMusic(float volume, float pitch, bool loop);

    void StopMusic();

    void PauseMusic(bool paused);

    /// <summary>Closes and re-opens the output with a new buffer size in frames (0: the default; small sizes are
    /// raised to <see cref="AudioConfiguration.MinimumBufferSize"/>), stopping every voice and the music,
    /// then raises <see cref="ConfigurationChanged"/> with false.</summary>
    void Reset(int bufferSize);

    /// <summary>Once per frame, after rendering: feeds the music stream and restarts looping voices.</summary>
    void Update();
}
