/*
 * Plays short clips and one music stream, and keeps its own record of what is sounding. LoadClip
 * decodes a short clip, Play takes a voice from that clip's pool and returns its number, and the
 * calls that change, pause or stop a sound find the voice by that number. Music runs beside this
 * in one raylib stream with its own flags. Update must run each frame: it feeds the stream,
 * restarts looping voices and retires finished ones. Reset reopens the device with another buffer
 * size, and Dispose releases clips and music before closing the device.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// Sound through raylib. Short clips are decoded once and played through a small pool of aliases per clip,
/// so the same sound can overlap itself; long clips stream through the single music stream, fed every frame.
/// Without an output device (a server, a container) every call still works and plays nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// The clip's own sound counts as the first voice, so a full pool holds that sound and five
    /// aliases.
    /// </summary>
    private const int VoicesPerClip = 6;
    /// <summary>
    /// Limit across the pools of all clips. If five clips hold six busy voices each (30), a sixth
    /// clip gets two, and its third overlapping Play takes over the older of them.
    /// </summary>
    private const int MaxVoices = 32;

    private readonly Log log;
    private readonly List<AudioClip> clips = [];
    /// <summary>
    /// Voices by the number Play returned. A voice in here has that same number as its Id; a voice
    /// with Id 0 is free and not in here.
    /// </summary>
    private readonly Dictionary<int, RaylibVoice> playing = [];
    /// <summary>
    /// Scratch list for Update, kept between frames so that it need not be allocated again.
    /// </summary>
    private readonly List<int> ended = [];
    private int nextId;
    /// <summary>
    /// Grows with each Play and is stamped on the voice, so the lowest stamp among busy voices
    /// marks the one that started first.
    /// </summary>
    private long starts;
    /// <summary>
    /// Voices created, not voices sounding: a finished voice stays in its clip's pool and still
    /// counts until the clip is released.
    /// </summary>
    private int voiceCount;
    private Music music;
    /// <summary>
    /// The clip whose stream is held in the music field, or null when no stream is loaded. It stays
    /// set after the music stops, which lets PlayMusic restart it without opening the file again.
    /// </summary>
    private AudioClip? musicClip;
    private bool musicPlaying;
    private bool musicPaused;
    private readonly bool enabled;
    private bool open;

    public RaylibAudio(Log log, bool enabled)
    {
        this.log = log;
        this.enabled = enabled;
        if (enabled)
        {
            Open();
        }
    }

    public event Action<bool>? ConfigurationChanged;

    public bool HasOutput => open;

    public int OutputGeneration { get; private set; }

    public AudioConfiguration Configuration { get; private set; } = new(48000, 0);

    public AudioClip LoadClip(string path)
    {
        var info = AudioFileInfo.Read(path);
        var name = Path.GetFileNameWithoutExtension(path);
        var streamed = info.Length > AudioClip.StreamingThreshold;
        var clip = new AudioClip(name, path, info.Length, info.Frequency, info.Channels, streamed);
        // Without a device, or for a streamed clip, only the header facts are kept. DeviceData
        // stays null, so Play returns 0 for the clip; PlayMusic opens the file by its path
        // instead.
        if (!open || streamed)
        {
            return clip;
        }

        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave))
        {
            throw new InvalidDataException($"Sound file could not be decoded: {path}");
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples, so the wave can go at once, before the
        // validity check that may throw.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            throw new InvalidDataException($"Sound file could not be loaded: {path}");
        }

        clip.DeviceData = new RaylibClipData(sound);
        clips.Add(clip);
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The stream reads from this clip's file, so it is closed before the clip is marked
        // unloaded.
        if (clip == musicClip)
        {
            CloseMusic();
        }

        if (clip.DeviceData is RaylibClipData data)
        {
            ReleaseClip(data);
            clip.DeviceData = null;
        }

        clips.Remove(clip);
        clip.IsUnloaded = true;
    }

    /// <summary>
    /// Returns the voice's number, or 0 when nothing was started. Numbers begin at 1, so 0 never
    /// names a voice.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!open || clip.DeviceData is not RaylibClipData data)
        {
            return 0;
        }

        var voice = FreeVoice(clip, data);
        // The voice may still carry the number of a sound that was cut off, or that ended since
        // the last Update. Dropping that entry makes the old number unknown, so a caller still
        // holding it cannot alter the new sound.
        if (voice.Id != 0)
        {
            playing.Remove(voice.Id);
        }

        voice.Id = ++nextId;
        voice.Loop = loop;
        voice.Paused = false;
        voice.Started = ++starts;
        playing[voice.Id] = voice;
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.PlaySound(voice.Sound);
        return voice.Id;
    }

    /// <summary>
    /// A number that is no longer playing is ignored. A changed loop flag takes effect when Update
    /// next finds the sound at its end.
    /// </summary>
    public void SetVoice(int voice, float volume, float pitch, bool loop)
    {
        if (playing.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
            v.Loop = loop;
        }
    }

    public void StopVoice(int voice)
    {
        if (playing.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            // Id 0 hands the voice back to FreeVoice; the voice itself stays in the clip's pool.
            v.Id = 0;
            v.Paused = false;
        }
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!playing.TryGetValue(voice, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void PlayMusic(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!open || clip.Path is null || clip.IsUnloaded)
        {
            return;
        }

        // Another clip replaces the loaded stream. The old one is closed first, so if the new file
        // fails to open, no music is left loaded.
        if (musicClip != clip)
        {
            CloseMusic();
            var stream = Raylib.LoadMusicStream(clip.Path);
            if (!Raylib.IsMusicValid(stream))
            {
                log.Warning($"Music could not be opened: {clip.Path}");
                return;
            }

            music = stream;
            musicClip = clip;
        }
        else
        {
            // Stopping rewinds the stream, so playing the current clip again starts it from the
            // beginning.
            Raylib.StopMusicStream(music);
        }

        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
        Raylib.PlayMusicStream(music);
        musicPlaying = true;
        musicPaused = false;
    }

    public void SetMusic(float volume, float pitch, bool loop)
    {
        if (musicClip is null)
        {
            return;
        }

        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
    }

    /// <summary>
    /// Keeps the stream loaded; only CloseMusic unloads it.
    /// </summary>
    public void StopMusic()
    {
        if (musicClip is not null && musicPlaying)
        {
            Raylib.StopMusicStream(music);
        }

        musicPlaying = false;
        musicPaused = false;
    }

    public void PauseMusic(bool paused)
    {
        if (musicClip is null || !musicPlaying || musicPaused == paused)
        {
            return;
        }

        musicPaused = paused;
        if (paused)
        {
            Raylib.PauseMusicStream(music);
        }
        else
        {
            Raylib.ResumeMusicStream(music);
        }
    }

    /// <summary>
    /// Silences everything, then closes and reopens the device. The new buffer size is set before
    /// Open. Listeners are told last, so they already see the new generation and configuration,
    /// even when sound is disabled.
    /// </summary>
    public void Reset(int bufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bufferSize);
        StopAll();
        if (open)
        {
            Raylib.CloseAudioDevice();
            open = false;
        }

        var size = AudioConfiguration.ClampBufferSize(bufferSize);
        Raylib.SetAudioStreamBufferSizeDefault(size);
        if (enabled)
        {
            Open();
        }

        OutputGeneration++;
        Configuration = Configuration with { BufferSize = size };
        ConfigurationChanged?.Invoke(false);
    }

    public void Update()
    {
        if (!open)
        {
            return;
        }

        if (musicPlaying && !musicPaused && musicClip is not null)
        {
            Raylib.UpdateMusicStream(music);
            // A stream that does not loop stops by itself at its end; clearing the flag ends the
            // feeding until PlayMusic is called again.
            if (!music.Looping && !Raylib.IsMusicStreamPlaying(music))
            {
                musicPlaying = false;
            }
        }

        foreach (var voice in playing.Values)
        {
            // A paused sound also reports that it is not playing, so the flag is tested first;
            // otherwise a pause would look like an end.
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            if (voice.Loop)
            {
                // Looping is done here by starting the sound again, so the repeat begins at the
                // first Update after the end.
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                // Only noted here and removed after the loop, so the dictionary does not change
                // while it is being walked.
                ended.Add(voice.Id);
            }
        }

        // A sound that ended by itself frees its slot and its number.
        foreach (var id in ended)
        {
            if (playing.Remove(id, out var v))
            {
                v.Id = 0;
            }
        }

        ended.Clear();
    }

    public void Dispose()
    {
        StopAll();
        CloseMusic();
        foreach (var clip in clips)
        {
            if (clip.DeviceData is RaylibClipData data)
            {
                ReleaseClip(data);
                clip.DeviceData = null;
            }

            clip.IsUnloaded = true;
        }

        clips.Clear();
        if (open)
        {
            Raylib.CloseAudioDevice();
            open = false;
        }
    }

    /// <summary>
    /// Sets the open flag that the playing calls test, so a failed start leaves the object usable
    /// but silent.
    /// </summary>
    private void Open()
    {
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
        if (!open)
        {
            log.Warning("No sound output device: the game runs silent");
        }
    }

    /// <summary>
    /// Picks a voice in order of preference: an idle one, a new one within both limits, then the
    /// busy one with the lowest start stamp. With stamps 4, 9 and 7, the voice stamped 4 is taken.
    /// The old Id is left in place for Play to clear.
    /// </summary>
    private RaylibVoice FreeVoice(AudioClip clip, RaylibClipData data)
    {
        RaylibVoice? oldest = null;
        foreach (var v in data.Voices)
        {
            // A sound that has ended can be reused before Update retires it. Looping and paused
            // voices are passed over, since their silence is only temporary.
            if (v.Id == 0 || (!v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)))
            {
                return v;
            }

            if (oldest is null || v.Started < oldest.Started)
            {
                oldest = v;
            }
        }

        if (data.Voices.Count < VoicesPerClip && voiceCount < MaxVoices)
        {
            var isAlias = data.Voices.Count > 0;
            // An alias shares the samples of the clip's sound but plays on its own.
            var sound = isAlias ? Raylib.LoadSoundAlias(data.Sound) : data.Sound;
            var voice = new RaylibVoice(clip, sound, isAlias);
            data.Voices.Add(voice);
            voiceCount++;
            return voice;
        }

        // Every voice of the clip is busy: the one that started first gives way.
        var stolen = oldest ?? data.Voices[0];
        Raylib.StopSound(stolen.Sound);
        return stolen;
    }

    /// <summary>
    /// Aliases are unloaded before the sound whose samples they share. Each voice also leaves the
    /// playing table and gives back its place under the overall limit.
    /// </summary>
    private void ReleaseClip(RaylibClipData data)
    {
        foreach (var v in data.Voices)
        {
            if (v.Id != 0)
            {
                playing.Remove(v.Id);
                v.Id = 0;
            }

            Raylib.StopSound(v.Sound);
            if (v.IsAlias)
            {
                Raylib.UnloadSoundAlias(v.Sound);
            }

            voiceCount--;
        }

        data.Voices.Clear();
        Raylib.UnloadSound(data.Sound);
    }

    private void StopAll()
    {
        foreach (var v in playing.Values)
        {
            Raylib.StopSound(v.Sound);
            v.Id = 0;
            v.Paused = false;
        }

        playing.Clear();
        StopMusic();
    }

    private void CloseMusic()
    {
        if (musicClip is null)
        {
            return;
        }

        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        music = default;
        musicClip = null;
        musicPlaying = false;
    }
}
