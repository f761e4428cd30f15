using Engine.Audio;

namespace Engine.Headless;

/// <summary>What the headless device was told to play.</summary>
internal readonly record struct HeadlessVoice(AudioClip Clip, float Volume, float Pitch, bool Loop, bool Paused = false);
