using Engine.Audio;

namespace Engine.Headless;

/// <summary>Plays nothing.</summary>
internal sealed class HeadlessAudio : IAudioDevice
{
}
