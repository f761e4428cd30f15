using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// A host's sound: its device, the enabled <see cref="AudioSource"/>s, the one streamed music slot and the
/// output-configuration notice. Get it with <see cref="Of"/>; there is one per host.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<EngineHost, AudioSystem> Systems = new();

    private readonly EngineHost host;
    private readonly List<AudioSource> sources = [];
    private AudioSource? musicSource;
    private bool raising;

    private AudioSystem(EngineHost host)
    {
        this.host = host;
        Device = host.Backend.Audio;
        Device.ConfigurationChanged += OnDeviceChanged;
    }

    /// <summary>
    /// Raised on the main thread after the output was re-initialised (true when the output device itself
    /// changed, false after <see cref="Reset"/>). Every source that was playing reads as stopped by then. A <see cref="Reset"/> called
    /// from a handler does not raise it again, so "reset when the configuration changes" cannot loop.
    /// </summary>
    public event Action<bool>? ConfigurationChanged;

    public IAudioDevice Device { get; }

    public AudioConfiguration Configuration => Device.Configuration;

    /// <summary>The source that plays through the music stream, if any.</summary>
    public AudioSource? MusicSource => musicSource is { PlaysMusic: true } ? musicSource : null;

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public static AudioSystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Systems.GetValue(host, static h => new AudioSystem(h));
    }

    /// <summary>Re-opens the output with a new buffer size (frames); every source stops.</summary>
    public void Reset(int bufferSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bufferSize);
        Device.Reset(bufferSize);
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>Gives the music stream to <paramref name="source"/>; the source that had it stops.</summary>
    internal void ClaimMusic(AudioSource source)
    {
        var previous = musicSource;
        musicSource = source;
        if (previous is not null && previous != source)
        {
            previous.LoseMusic();
        }
    }

    internal void ReleaseMusic(AudioSource source, bool stopStream)
    {
        if (musicSource != source)
        {
            return;
        }

        musicSource = null;
        if (stopStream)
        {
            Device.StopMusic();
        }
    }

    private void OnDeviceChanged(bool deviceWasChanged)
    {
        // Sources notice the reset themselves (by the device's output generation), so it does not matter
        // whether the game's handler (which may restart its music) runs before or after this one.
        if (raising)
        {
            return;
        }

        raising = true;
        try
        {
            ConfigurationChanged?.Invoke(deviceWasChanged);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, "Audio configuration handler");
        }
        finally
        {
            raising = false;
        }
    }
}
