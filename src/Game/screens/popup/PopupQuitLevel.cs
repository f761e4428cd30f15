/*
 * Asks the player to confirm leaving a stage and carries out the exit. Showing it holds the stage
 * clock and Hide releases it, whichever button was pressed. Leaving takes a heart if the rules
 * call for one, logs the fail for the current mode, then hides the popup and switches to the
 * lobby.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>Confirms leaving a stage, which costs a heart; staying (or the back key) resumes the clock.</summary>
[UIPath("UI/Popup/PopupQuitLevel")]
public sealed class PopupQuitLevel : FlowPopup
{
    public SceneObject? heartArea { get; set; }

    public SceneObject? hardLevelObj { get; set; }

    public SceneObject? extraLevelObj { get; set; }

    public Button? stayBtn { get; set; }

    public Button? quitBtn { get; set; }

    protected override void Awake()
    {
        base.Awake();
        quitBtn?.OnClick.AddListener(OnClickExit);
        stayBtn?.OnClick.AddListener(OnClickStay);
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        // The heart line is hidden in just one case: black-white mode when no heart would be
        // taken.
        BdUtility.SetActiveCheck(heartArea, !InBlackWhite || ProjectUtility.ShouldConsumeHeart());
        HoldClock();
        ShowBadges(hardLevelObj, extraLevelObj, ProjectUtility.GetStageIdx());
    }

    public override void Hide()
    {
        ReleaseClock();
        base.Hide();
    }

    public void OnClickStay()
    {
        if (TryAct())
        {
            Hide();
        }
    }

    public void OnClickExit()
    {
        var root = Root;
        if (root is null || !TryAct())
        {
            return;
        }

        // Read once, before the heart is taken, so the charge and the log below agree.
        var consume = ProjectUtility.ShouldConsumeHeart();
        if (consume)
        {
            root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -1, true);
        }

        if (ProjectUtility.GetMatchStage() is not { } stage)
        {
            return;
        }

        if (InBlackWhite)
        {
            // The second argument is 0 when a heart was taken and 1 when it was not.
            stage.SendBWFailLog((int)Config.FailType.Exit, consume ? 0 : 1, ProjectUtility.GetStageIdx());
        }
        else
        {
            stage.SendFailLog((int)Config.FailType.Exit);
        }

        Hide();
        root.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
    }
}
