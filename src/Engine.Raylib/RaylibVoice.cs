using Engine.Audio;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>One playing slot: the clip's own sound or an alias of it (shared samples, its own volume and pitch).</summary>
internal sealed class RaylibVoice(AudioClip clip, Sound sound, bool isAlias)
{
    public AudioClip Clip { get; } = clip;

    public Sound Sound { get; } = sound;

    public bool IsAlias { get; } = isAlias;

    /// <summary>The number the voice plays under now; 0 when free.</summary>
    public int Id { get; set; }

    public bool Loop { get; set; }

    /// <summary>Held by its source: neither free nor to be restarted.</summary>
    public bool Paused { get; set; }

    /// <summary>Order of starting, to pick the oldest voice when every one is busy.</summary>
    public long Started { get; set; }
}
