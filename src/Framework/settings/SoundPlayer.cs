using Brindlow;
using Engine;
using Engine.Audio;
using Engine.Core;

namespace Game.Framework;

/// <summary>
/// The game's audio player and its sound table (a settings asset, "SoundPlayer"): effects on a pool of
/// reusable sources, one looping music source, mute switches, music ducking, positional sources.
/// A key that is not in the table is skipped by every play and volume operation.
/// </summary>
public sealed class SoundPlayer : SingletonAsset<SoundPlayer>, ILoader
{
    private readonly Dictionary<string, AudioClip?> soundDataAudioDic = new(StringComparer.Ordinal);
    private readonly List<AudioSource> cachedSources = [];
    private readonly List<AudioSource> cachedSpaceSources = [];
    private bool configHandlerSubscribed;

    public List<SoundData> soundDatas { get; set; } = [];

    public Dictionary<string, SoundData> SoundDataDic { get; } = new(StringComparer.Ordinal);

    public AudioSource? BGMSource { get; private set; }

    public AudioClip? recoveryBGMClip { get; private set; }

    /// <summary>Parent of every source created here (the root object).</summary>
    public Transform? Root { get; set; }

    /// <summary>Sound effects on.</summary>
    public bool soundon { get; set; } = true;

    public IReadOnlyList<SoundData> SoundDataList => soundDatas;

    /// <summary>Table volume of "bgm", the reference of all music ducking.</summary>
    public float BGM_VOLUME => SoundDataDic.TryGetValue("bgm", out var d) ? d.Volume : 1f;

    /// <summary>Authoring preview: the clip to try out.</summary>
    public AudioClip? TestAudioClip { get; set; }

    /// <summary>Authoring preview: the volume to try it at (0..1).</summary>
    public float TestEditorVolume { get; set; } = 1f;

    /// <summary>Authoring preview: the source it plays on while it plays.</summary>
    public AudioSource? EditorSource { get; private set; }

    /// <summary>Positional sources made so far.</summary>
    public int SpaceSourceCount => cachedSpaceSources.Count;

    /// <summary>One-shot sources made so far (the pool never shrinks).</summary>
    public int PooledSourceCount => cachedSources.Count;

    public void Load()
    {
        cachedSources.Clear();
        cachedSpaceSources.Clear();
        soundDataAudioDic.Clear();
        SoundDataDic.Clear();
        foreach (var data in soundDatas)
        {
            if (!SoundDataDic.TryAdd(data.soundKey, data))
            {
                throw new AuthoringException($"SoundPlayer: the sound key '{data.soundKey}' is defined twice");
            }

            soundDataAudioDic[data.soundKey] = data.audioData;
        }
    }

    public AudioClip? GetSoundData(string key) => soundDataAudioDic.TryGetValue(key, out var c) ? c : null;

    public void PlaySound(string key)
    {
        if (!soundon || !SoundDataDic.TryGetValue(key, out var data) || data.audioData is null)
        {
            return;
        }

        var source = FreeSource();
        source.Volume = data.Volume;
        source.Loop = false;
        source.PlayOneShot(data.audioData);
    }

    public void PlayBGM(string key, bool recovery)
    {
        EnsureBgmSource();
        if (!SoundDataDic.TryGetValue(key, out var data))
        {
            return;
        }

        var source = BGMSource!;
        source.Loop = true;
        source.Volume = data.Volume;
        source.Clip = data.audioData;
        if (recovery)
        {
            recoveryBGMClip = data.audioData;
        }

        source.Stop();
        source.Play();
    }

    public void RecoveryBGM()
    {
        EnsureBgmSource();
        BGMSource!.Clip = recoveryBGMClip;
        BGMSource.Play();
    }

    /// <summary>Creates the music source when missing, then mutes (false) or unmutes (true) it; muted music keeps playing.</summary>
    public void BgmSwitch(bool value)
    {
        EnsureBgmSource();
        BGMSource!.Mute = !value;
    }

    /// <summary>-1 restores the table volume of "bgm"; nothing happens while there is no music source.</summary>
    public void SetBGMVolume(float volume)
    {
        if (BGMSource is null || !BGMSource.IsAlive())
        {
            return;
        }

        BGMSource.Volume = volume == -1f ? BGM_VOLUME : volume;
    }

    /// <summary>Forgets the positional sources (they go with the stage) and makes sure the audio-configuration handler listens, once.</summary>
    public void Init()
    {
        cachedSpaceSources.Clear();
        if (configHandlerSubscribed || EngineHost.Current is not { } host)
        {
            return;
        }

        host.Backend.Audio.ConfigurationChanged += OnAudioConfigurationChanged;
        configHandlerSubscribed = true;
    }

    public void EffectSwitch(bool value) => soundon = value;

    public void SetRoot(Transform _root) => Root = _root;

    public AudioSource? PlayLoopSound(string key)
    {
        if (!soundon || !SoundDataDic.TryGetValue(key, out var data))
        {
            return null;
        }

        var source = FreeSource();
        source.Volume = data.Volume;
        source.Loop = true;
        source.Clip = data.audioData;
        source.Play();
        return source;
    }

    public void SpacePlaySound(string key, Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!soundon || !SoundDataDic.TryGetValue(key, out var data))
        {
            return;
        }

        AudioSource? free = null;
        foreach (var s in cachedSpaceSources)
        {
            if (!s.IsAlive())
            {
                break;
            }

            if (!s.IsPlaying)
            {
                free = s;
                break;
            }
        }

        if (free is not null)
        {
            PlayAt(free, root, data);
            return;
        }

        root.Host.Assets.Instantiate(SpaceSoundAddress, null, obj =>
        {
            var source = obj?.GetComponent<AudioSource>();
            if (source is null)
            {
                if (obj is not null && !obj.Host.Assets.Release(obj))
                {
                    obj.Destroy();
                }

                return;
            }

            cachedSpaceSources.Add(source);
            if (!root.IsAlive())
            {
                // The object it was meant for went away while the source loaded: keep it for the next one.
                source.Transform.SetParent(Root, worldPositionStays: false);
                return;
            }

            PlayAt(source, root, data);
        });
    }

    /// <summary>The template of a positional source: an object with an audio source.</summary>
    public const string SpaceSoundAddress = "SpaceSound";

    /// <summary>Builds the "SpaceSound" template.</summary>
    public static SceneObject BuildSpaceSound(Engine.Assets.TemplateContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var obj = ctx.CreateRoot(SpaceSoundAddress);
        obj.AddComponent<AudioSource>();
        return obj;
    }

    private static void PlayAt(AudioSource source, Transform root, SoundData data)
    {
        source.Transform.SetParent(root, worldPositionStays: false);
        source.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        source.SpatialBlend = 1f;
        source.DopplerLevel = 0f;
        source.Volume = data.Volume;
        if (data.audioData is not null)
        {
            source.PlayOneShot(data.audioData);
        }
    }

    /// <summary>Authoring preview: the preview source, made when there is none.</summary>
    public AudioSource GetEditorAudioSource()
    {
        if (!EditorSource.IsAlive())
        {
            EditorSource = CreateSource();
            EditorSource.SceneObject.Name = "editor sound";
        }

        return EditorSource;
    }

    /// <summary>Authoring preview: plays the test clip once at the test volume on a fresh source.</summary>
    public void EditorPlaySound()
    {
        if (TestAudioClip is null)
        {
            (Root?.Host ?? EngineHost.Current)?.Log.Warning("SoundPlayer: assign a test audio clip before playing the preview.");
            return;
        }

        EditorStopSound();
        var source = GetEditorAudioSource();
        source.Volume = TestEditorVolume;
        source.Loop = false;
        source.Clip = TestAudioClip;
        source.Play();
    }

    /// <summary>Authoring preview: changes the test volume, and the preview's while it plays.</summary>
    public void EditorSoundVolume(float volume)
    {
        TestEditorVolume = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);
        if (EditorSource.IsAlive())
        {
            EditorSource.Volume = TestEditorVolume;
        }
    }

    /// <summary>Authoring preview: stops the preview and destroys its source.</summary>
    public void EditorStopSound()
    {
        if (EditorSource.IsAlive())
        {
            EditorSource.Stop();
            EditorSource.SceneObject.Destroy();
        }

        EditorSource = null;
    }

    private AudioSource FreeSource()
    {
        foreach (var s in cachedSources)
        {
            if (s.IsAlive() && !s.IsPlaying)
            {
                return s;
            }
        }

        var source = CreateSource();
        cachedSources.Add(source);
        return source;
    }

    private void EnsureBgmSource()
    {
        if (BGMSource is null || !BGMSource.IsAlive())
        {
            BGMSource = CreateSource();
        }
    }

    private AudioSource CreateSource()
    {
        var host = Root?.Host ?? EngineHost.Current ?? throw new InvalidOperationException("SoundPlayer needs a running host.");
        var obj = host.CreateObject("sound entity", Root);
        if (Root is null)
        {
            obj.MarkPersistent();
        }

        return obj.AddComponent<AudioSource>();
    }

    private void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        var host = EngineHost.Current;
        host?.Log.Info(deviceWasChanged ? "Device was changed" : "Reset was called");
        if (deviceWasChanged)
        {
            host?.Backend.Audio.Reset(64);
        }

        if (BGMSource.IsAlive() && SoundDataDic.ContainsKey("bgm"))
        {
            BGMSource.Volume = BGM_VOLUME;
            BGMSource.Play();
        }
    }

    /// <summary>One sound of the table.</summary>
    public sealed class SoundData
    {
        public string soundKey { get; set; } = string.Empty;

        /// <summary>The clip (the settings file names it by address; the loader resolves it).</summary>
        public AudioClip? audioData { get; set; }

        /// <summary>The clip's address as the settings file gives it.</summary>
        public string clipAddress { get; set; } = string.Empty;

        public float Volume { get; set; } = 1f;
    }
}
