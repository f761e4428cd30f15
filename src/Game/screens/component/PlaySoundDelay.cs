using Engine.Core;
using Engine.Tweening;
using Game.Framework;

namespace Game.Screens;

/// <summary>Plays a sound a set time after it is asked to.</summary>
public sealed class PlaySoundDelay : Component
{
    public float delay { get; set; }

    public string soundKey { get; set; } = string.Empty;

    public void PlaySound() => this.DelayedCall(delay, () => SoundPlayer.Instance?.PlaySound(soundKey));
}
