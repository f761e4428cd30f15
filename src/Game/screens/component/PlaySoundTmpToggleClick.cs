using Engine.Core;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>Plays a sound whenever its dropdown's value changes.</summary>
public sealed class PlaySoundTmpToggleClick : Component
{
    public string keySound { get; set; } = string.Empty;

    protected override void Awake() => GetComponent<Dropdown>()?.OnValueChanged.AddListener(_ => SoundPlayer.Instance?.PlaySound(keySound));
}
