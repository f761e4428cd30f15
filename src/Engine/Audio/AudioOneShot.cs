namespace Engine.Audio;

/// <summary>A one-shot an <see cref="AudioSource"/> is playing: its device voice, when it ends (unscaled host seconds),
/// its volume scale and the output generation it was started under.</summary>
internal readonly record struct AudioOneShot(int Voice, double End, float Scale, int Generation);
