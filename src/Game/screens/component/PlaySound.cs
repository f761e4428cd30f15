using Engine.Core;
using Game.Framework;

namespace Game.Screens;

/// <summary>Plays one sound when a button or event calls it.</summary>
public sealed class PlaySound : Component
{
    public string soundKey { get; set; } = string.Empty;

    public void PlaySoundDirect() => SoundPlayer.Instance?.PlaySound(soundKey);
}
