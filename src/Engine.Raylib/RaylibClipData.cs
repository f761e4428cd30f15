using Raylib_cs;

namespace Engine.Windowing;

/// <summary>A decoded clip: its sound and the aliases made of it, each one a voice that can play at the same time as the others.</summary>
internal sealed class RaylibClipData(Sound sound)
{
    public Sound Sound { get; } = sound;

    public List<RaylibVoice> Voices { get; } = [];
}
