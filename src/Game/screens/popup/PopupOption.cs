/*
 * Drives three settings switches: each click handler flips its stored setting through
 * OptionSwitches, and Refresh then redraws the off marks from the user data, so the popup keeps no
 * copy of the settings.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>The settings popup: sound, music and vibration switches.</summary>
[UIPath("UI/Popup/PopupOption")]
public sealed class PopupOption : UIBase
{
    public Button? soundBtn { get; set; }

    public SceneObject? soundOff { get; set; }

    public Button? musicBtn { get; set; }

    public SceneObject? musicOff { get; set; }

    public Button? vibrationBtn { get; set; }

    public SceneObject? vibrationOff { get; set; }

    protected override void Awake()
    {
        base.Awake();
        soundBtn?.OnClick.AddListener(OnClickSound);
        musicBtn?.OnClick.AddListener(OnClickMusic);
        vibrationBtn?.OnClick.AddListener(OnClickVibration);
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        // The pause menu flips the same settings, so the marks are read again on each show.
        Refresh();
    }

    public void OnClickSound()
    {
        OptionSwitches.ToggleSound();
        Refresh();
    }

    public void OnClickMusic()
    {
        OptionSwitches.ToggleMusic();
        Refresh();
    }

    public void OnClickVibration()
    {
        OptionSwitches.ToggleVibration();
        Refresh();
    }

    /// <summary>
    /// Each mark shows the opposite of its setting: Effect false gives true and turns soundOff on.
    /// Without a game root or user data the setting counts as on, so the mark stays hidden.
    /// </summary>
    private void Refresh()
    {
        var data = GameRoot.GetInstance()?.UserData;
        BdUtility.SetActiveCheck(soundOff, !(data?.Effect ?? true));
        BdUtility.SetActiveCheck(musicOff, !(data?.Bgm ?? true));
        BdUtility.SetActiveCheck(vibrationOff, !(data?.Vib ?? true));
    }
}
