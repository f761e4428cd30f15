using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, looped or not) and any number of overlapping one-shots.
/// The playing state and <see cref="Time"/> follow the host's unscaled clock (sound ignores the time scale),
/// so a headless host reports exactly what a window would: a one-shot stops playing once its length (divided
/// by the pitch) has passed. A muted source keeps playing silently. Streamed clips play through the host's
/// single music stream (see <see cref="AudioSystem.MusicSource"/>). Disabling the source stops it.
/// <see cref="SpatialBlend"/> and <see cref="DopplerLevel"/> are kept for the game's settings only: the game is 2D.
/// Every member may be used from any phase of the frame, on the main thread; state reads are current at once.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MusicVoice = -1;

    private readonly List<AudioOneShot> oneShots = [];
    private AudioSystem? system;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool loop;
    private bool playing;
    private int voice;
    private int generation;
    private bool paused;
    private double baseTime;
    private float basePosition;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            StopMain();
            clip = value;
        }
    }

    /// <summary>Whether the main clip starts over at its end; may change while it plays.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }

            if (playing)
            {
                // Keep the position inside the current pass, so turning looping off ends at this pass's end.
                Rebase();
                basePosition = WrapPosition(basePosition);
            }

            loop = value;
            PushMain();
        }
    }

    /// <summary>0 to 1; applies to playing sounds at once (one-shots keep their own scale on top).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            PushVolumes();
        }
    }

    /// <summary>Playback speed (and length) factor, 0.05 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
            if (p == pitch)
            {
                return;
            }

            var now = Now;
            Rebase();
            for (var i = 0; i < oneShots.Count; i++)
            {
                var s = oneShots[i];
                oneShots[i] = paused ? s with { End = s.End * pitch / p } : s with { End = now + (Math.Max(0, s.End - now) * pitch / p) };
            }

            pitch = p;
            PushVolumes();
        }
    }

    /// <summary>Silences the source without stopping it: playing state and time go on.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolumes();
        }
    }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Stored only (2D game): 0 is flat stereo, 1 would be positional.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Stored only (2D game).</summary>
    public float DopplerLevel { get; set; } = 1f;

    /// <summary>True while the main clip or any one-shot plays (muted or not); false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            Refresh();
            return !paused && (playing || oneShots.Count > 0);
        }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a new play or stop).</summary>
    public bool IsPaused => paused;

    /// <summary>One-shots still sounding.</summary>
    public int PlayingOneShots
    {
        get
        {
            Refresh();
            return oneShots.Count;
        }
    }

    /// <summary>Seconds into the main clip (within the current pass when looping); 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            Refresh();
            return playing ? WrapPosition(Position) : 0f;
        }
    }

    /// <summary>True while the main clip plays through the music stream.</summary>
    internal bool PlaysMusic
    {
        get
        {
            Refresh();
            return playing && voice == MusicVoice;
        }
    }

    private double Now => SceneObject is null ? 0d : Host.Clock.UnscaledTime;

    private float Position => paused ? basePosition : basePosition + (float)((Now - baseTime) * pitch);

    private AudioSystem System => system ??= AudioSystem.Of(Host);

    /// <summary>Starts the main clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning($"AudioSource on '{Name}' cannot play '{clip.Name}': it is disabled");
            return;
        }

        UnPause();
        StopMain();
        playing = true;
        generation = System.Device.OutputGeneration;
        baseTime = Now;
        basePosition = 0f;
        if (clip.Streamed)
        {
            System.ClaimMusic(this);
            voice = MusicVoice;
            System.Device.PlayMusic(clip, MainVolume, pitch, loop);
        }
        else
        {
            voice = System.Device.Play(clip, MainVolume, pitch, loop);
        }
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever plays already, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning($"AudioSource on '{Name}' cannot play '{shot.Name}': it is disabled");
            return;
        }

        UnPause();
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        var id = 0;
        if (shot.Streamed)
        {
            // The music stream is the only reader of streamed files; the one-shot keeps its time but is not heard.
            Host.Log.Warning($"AudioSource on '{Name}': '{shot.Name}' is streamed and cannot play as a one-shot");
        }
        else
        {
            id = System.Device.Play(shot, OneShotVolume(scale), pitch, loop: false);
        }

        Refresh();
        oneShots.Add(new AudioOneShot(id, Now + (shot.Length / pitch), scale, System.Device.OutputGeneration));
    }

    /// <summary>Holds the main clip and every one-shot where they are; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        Refresh();
        if (paused || (!playing && oneShots.Count == 0))
        {
            return;
        }

        Rebase();
        var now = Now;
        for (var i = 0; i < oneShots.Count; i++)
        {
            // While paused, End holds the seconds left rather than a time.
            oneShots[i] = oneShots[i] with { End = oneShots[i].End - now };
        }

        paused = true;
        PauseVoices(true);
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        var now = Now;
        for (var i = 0; i < oneShots.Count; i++)
        {
            oneShots[i] = oneShots[i] with { End = now + oneShots[i].End };
        }

        paused = false;
        baseTime = now;
        PauseVoices(false);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        UnPause();
        StopMain();
        foreach (var s in oneShots)
        {
            StopVoice(s.Voice);
        }

        oneShots.Clear();
    }

    protected override void OnEnable()
    {
        System.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        System.Unregister(this);
    }

    /// <summary>Another source took the music stream: the main clip has stopped.</summary>
    internal void LoseMusic()
    {
        if (voice == MusicVoice)
        {
            playing = false;
            voice = 0;
        }
    }

    private float MainVolume => mute ? 0f : volume;

    private float OneShotVolume(float scale) => mute ? 0f : volume * scale;

    private float WrapPosition(float position)
    {
        var length = clip?.Length ?? 0f;
        if (length <= 0f)
        {
            return 0f;
        }

        return loop ? position % length : Math.Min(position, length);
    }

    private void Rebase()
    {
        if (!playing)
        {
            return;
        }

        basePosition = Position;
        baseTime = Now;
    }

    private void Refresh()
    {
        if (SceneObject is null)
        {
            return;
        }

        var now = Now;
        var output = System.Device.OutputGeneration;
        if (playing && generation != output)
        {
            // The output was re-opened under this sound, which stopped it.
            playing = false;
            voice = 0;
        }

        if (paused)
        {
            if (generation != output || oneShots.Exists(s => s.Generation != output))
            {
                // A reset stopped the held sounds too.
                oneShots.RemoveAll(s => s.Generation != output);
                paused = playing || oneShots.Count > 0;
            }

            return;
        }

        if (playing && !loop && Position >= (clip?.Length ?? 0f))
        {
            if (voice == MusicVoice)
            {
                System.ReleaseMusic(this, stopStream: false);
            }
            else
            {
                // Ended by itself: the device is told, so that it forgets the voice.
                StopVoice(voice);
            }

            playing = false;
            voice = 0;
        }

        // Compacted by hand (no capturing lambda: this runs every frame while a sound plays); a finished voice of
        // the current output is stopped so that the device forgets it, one from before a reset is gone already.
        var keep = 0;
        for (var i = 0; i < oneShots.Count; i++)
        {
            var s = oneShots[i];
            if (s.Generation != output)
            {
                continue;
            }

            if (s.End <= now)
            {
                StopVoice(s.Voice);
                continue;
            }

            oneShots[keep++] = s;
        }

        if (keep < oneShots.Count)
        {
            oneShots.RemoveRange(keep, oneShots.Count - keep);
        }
    }

    /// <summary>Lets the device go of sounds that ended by themselves, though nothing asks this source about them.</summary>
    protected override void Update()
    {
        if (!paused && (oneShots.Count > 0 || (playing && !loop)))
        {
            Refresh();
        }
    }

    private void StopMain()
    {
        if (!playing && voice == 0)
        {
            return;
        }

        if (voice == MusicVoice)
        {
            System.ReleaseMusic(this, stopStream: true);
        }
        else
        {
            StopVoice(voice);
        }

        playing = false;
        voice = 0;
        if (paused && oneShots.Count == 0)
        {
            paused = false;
        }
    }

    private void StopVoice(int id)
    {
        if (id > 0 && SceneObject is not null)
        {
            System.Device.StopVoice(id);
        }
    }

    private void PauseVoices(bool hold)
    {
        if (SceneObject is null)
        {
            return;
        }

        if (voice == MusicVoice)
        {
            System.Device.PauseMusic(hold);
        }
        else if (voice > 0)
        {
            System.Device.PauseVoice(voice, hold);
        }

        foreach (var s in oneShots)
        {
            if (s.Voice > 0)
            {
                System.Device.PauseVoice(s.Voice, hold);
            }
        }
    }

    private void PushMain()
    {
        if (!playing || SceneObject is null)
        {
            return;
        }

        if (voice == MusicVoice)
        {
            System.Device.SetMusic(MainVolume, pitch, loop);
        }
        else if (voice > 0)
        {
            System.Device.SetVoice(voice, MainVolume, pitch, loop);
        }
    }

    private void PushVolumes()
    {
        if (SceneObject is null)
        {
            return;
        }

        PushMain();
        foreach (var s in oneShots)
        {
            if (s.Voice > 0)
            {
                System.Device.SetVoice(s.Voice, OneShotVolume(s.Scale), pitch, loop: false);
            }
        }
    }
}
