using Engine.Core;
using Engine.Tweening;
using Game.Framework;

namespace Game.Screens;

/// <summary>Plays a sound or a piece of music the first time its object is enabled; music gives way to the old one when disabled.</summary>
public sealed class PlaySoundEnable : Component
{
    public string keySound { get; set; } = string.Empty;

    public bool BGM { get; set; }

    public float delay { get; set; }

    public bool muteBgm { get; set; }

    public bool hasPlayed { get; private set; }

    protected override void OnEnable()
    {
        if (hasPlayed)
        {
            return;
        }

        hasPlayed = true;
        var player = SoundPlayer.Instance;
        if (muteBgm)
        {
            player?.BgmSwitch(false);
        }

        this.DelayedCall(delay, () =>
        {
            if (BGM)
            {
                SoundPlayer.Instance?.PlayBGM(keySound, false);
            }
            else
            {
                SoundPlayer.Instance?.PlaySound(keySound);
            }
        });
    }

    protected override void OnDisable()
    {
        if (BGM)
        {
            SoundPlayer.Instance?.RecoveryBGM();
        }
    }
}
