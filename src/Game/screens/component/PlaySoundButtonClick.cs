using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>Plays a sound on every click of its button.</summary>
public sealed class PlaySoundButtonClick : Component
{
    public string keySound { get; set; } = string.Empty;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => SoundPlayer.Instance?.PlaySound(keySound));
}
