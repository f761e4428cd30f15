/*
 * Runs the pause menu over a stage: three settings switches, a continue button and an exit button.
 * Showing it takes a hold on the stage clock and Hide gives the hold back, so a path that closes
 * the menu must go through Hide. Each switch flips its setting and redraws just its own off mark
 * from the user data. Exit closes this menu and opens PopupQuitLevel, where the player confirms.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>The pause menu: the stage clock stands still while it is open; continue (or the back key) restarts it.</summary>
[UIPath("UI/Popup/PopupPauseMenu")]
public sealed class PopupPauseMenu : FlowPopup
{
    public SceneObject? hardLevelObj { get; set; }

    public SceneObject? extraLevelObj { get; set; }

    public Button? soundBtn { get; set; }

    public SceneObject? soundOff { get; set; }

    public Button? musicBtn { get; set; }

    public SceneObject? musicOff { get; set; }

    public Button? vibrationBtn { get; set; }

    public SceneObject? vibrationOff { get; set; }

    public Button? continueBtn { get; set; }

    public Button? exitBtn { get; set; }

    protected override void Awake()
    {
        base.Awake();
        exitBtn?.OnClick.AddListener(OnClickExit);
        continueBtn?.OnClick.AddListener(OnClickContinue);
        soundBtn?.OnClick.AddListener(OnClickSound);
        musicBtn?.OnClick.AddListener(OnClickMusic);
        vibrationBtn?.OnClick.AddListener(OnClickVibration);
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        HoldClock();
        ShowBadges(hardLevelObj, extraLevelObj, ProjectUtility.GetStageIdx());
        UpdateSoundButtonState();
        UpdateMusicButtonState();
        UpdateVibrationButtonState();
    }

    public override void Hide()
    {
        ReleaseClock();
        base.Hide();
    }

    public void OnClickContinue()
    {
        // When TryAct refuses, the click does nothing; the exit button passes the same gate.
        if (TryAct())
        {
            Hide();
        }
    }

    public void OnClickExit()
    {
        if (!TryAct())
        {
            return;
        }

        // Hide releases this menu's hold on the clock first; PopupQuitLevel then takes its own in
        // OnShowBefore.
        Hide();
        Root?.UISystem.OpenUI<PopupQuitLevel>(null, null, false);
    }

    public void OnClickSound()
    {
        // The switches skip TryAct, which here guards just the two buttons that close the menu.
        OptionSwitches.ToggleSound();
        UpdateSoundButtonState();
    }

    public void OnClickMusic()
    {
        OptionSwitches.ToggleMusic();
        UpdateMusicButtonState();
    }

    public void OnClickVibration()
    {
        OptionSwitches.ToggleVibration();
        UpdateVibrationButtonState();
    }

    /// <summary>
    /// The mark is the setting negated, and a missing Root counts as on: null becomes true, so
    /// soundOff is hidden.
    /// </summary>
    public void UpdateSoundButtonState() => BdUtility.SetActiveCheck(soundOff, !(Root?.UserData.Effect ?? true));

    public void UpdateMusicButtonState() => BdUtility.SetActiveCheck(musicOff, !(Root?.UserData.Bgm ?? true));

    public void UpdateVibrationButtonState() => BdUtility.SetActiveCheck(vibrationOff, !(Root?.UserData.Vib ?? true));
}
