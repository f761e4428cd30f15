/*
 * Closes a lost run and starts the next step. Open passes the fail type to Init, while Show and
 * OnShowBefore prepare the display; both sides end in ApplyWhenReady, which takes the heart and
 * sends the fail log once per show. Retry starts the same mode again if a heart is left, and
 * otherwise leads to the lobby, as does the exit button. The clock is held from OnShowBefore until
 * Hide.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// The end of a lost run: one heart is taken (unless a rewarded black-white stage is replayed), the reason is
/// shown, and the player retries or goes back to the lobby. The heart and the fail event wait until both the
/// show has begun and the fail type is known, so the order of the opener's callback and the show does not matter.
/// </summary>
[UIPath("UI/Popup/PopupFailedInfo")]
public sealed class PopupFailedInfo : FlowPopup
{
    /// <summary>
    /// Set by Init and cleared by Hide. Show leaves it alone, because Init may already have run by
    /// then.
    /// </summary>
    private bool typeSet;
    private bool shown;
    /// <summary>
    /// Keeps the heart and the log to one time per show, even if Init is called again; Show resets
    /// it.
    /// </summary>
    private bool applied;

    public SceneObject? heartArea { get; set; }

    public SceneObject? failTextObj { get; set; }

    public SceneObject? boosterArea { get; set; }

    public SceneObject? boosterTextObj { get; set; }

    public HUDTopComponent? hudTopComponent { get; set; }

    public SceneObject? hardLevelObj { get; set; }

    public SceneObject? extraLevelObj { get; set; }

    public Button? retryBtn { get; set; }

    public Button? exitBtn { get; set; }

    /// <summary>The reason line under the title.</summary>
    public Label? reasonText { get; set; }

    /// <summary>A <see cref="Config.FailType"/> value.</summary>
    public int type { get; private set; }

    /// <summary>Whether this show took a heart.</summary>
    public bool TookHeart { get; private set; }

    /// <summary>Opens the fail popup for a lost run.</summary>
    public static void Open(Config.FailType failType) =>
        GameRoot.GetInstance()?.UISystem.OpenUI<PopupFailedInfo>(p => p.Init((int)failType), null, false);

    protected override void Awake()
    {
        base.Awake();
        DontCloseInteraction = true;
        retryBtn?.OnClick.AddListener(OnClickRetry);
        exitBtn?.OnClick.AddListener(OnClickExit);
    }

    public void Init(int failType)
    {
        type = failType;
        typeSet = true;
        if (reasonText is not null)
        {
            reasonText.Text = LocalizeExtention.Text(ReasonKey(failType));
        }

        ApplyWhenReady();
    }

    /// <summary>
    /// Only Slot and Exit have their own text; any other value, Time included, gets the time
    /// reason.
    /// </summary>
    public static string ReasonKey(int failType) => failType switch
    {
        (int)Config.FailType.Slot => "str_fail_reason_slot",
        (int)Config.FailType.Exit => "str_fail_reason_exit",
        _ => "str_fail_reason_time",
    };

    public override void Show()
    {
        // The flags are reset before base.Show, so a show that begins inside that call starts from
        // a clean state and its results are not wiped afterwards.
        shown = false;
        applied = false;
        TookHeart = false;
        base.Show();
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        hudTopComponent?.Binding();
        BdUtility.SetActiveCheck(boosterArea, InMainStage);
        BdUtility.SetActiveCheck(boosterTextObj, InMainStage);
        // The heart line is chosen before ApplyWhenReady below takes the heart, so it reflects the
        // state in which the run was lost.
        var heart = !InBlackWhite || ProjectUtility.ShouldConsumeHeart();
        BdUtility.SetActiveCheck(heartArea, heart);
        BdUtility.SetActiveCheck(failTextObj, !heart);
        HoldClock();
        ShowBadges(hardLevelObj, extraLevelObj, ProjectUtility.GetStageIdx());
        shown = true;
        ApplyWhenReady();
    }

    public override void Hide()
    {
        ReleaseClock();
        hudTopComponent?.Unbinding();
        // Once cleared, the next show waits for a new Init and cannot charge a heart under the old
        // fail type.
        typeSet = false;
        base.Hide();
    }

    public void OnClickRetry()
    {
        if (!TryAct())
        {
            return;
        }

        var root = Root;
        if (root is null)
        {
            return;
        }

        // The heart for the lost run is already gone here, so this asks whether one is left for
        // the new run. If not, the player is sent to the lobby.
        if (!ProjectUtility.CheckCost((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 1))
        {
            Hide();
            root.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
            return;
        }

        // Stage number and selected stage are read before Hide and the mode change, so they belong
        // to the run being retried.
        var n = ProjectUtility.GetStageIdx();
        var selected = root.InGameSystem.selectedBlackWhiteStageIdx;
        if (InBlackWhite)
        {
            if (selected > 0)
            {
                root.UserData.AddRecordCount(ProjectUtility.ShouldConsumeHeart() ? Config.RecordCountKeys.BWStageTryCountRewarded0 : Config.RecordCountKeys.BWStageTryCountRewarded1, 1, n);
            }

            Hide();
            // A stage picked by the player is passed on so the same one restarts: selected 4 gives
            // 4, while 0 gives -1. The try count above is recorded only for a picked stage.
            root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, selected > 0 ? selected : -1);
            return;
        }

        root.UserData.AddRecordCount(Config.RecordCountKeys.StageTryCount, 1, n);
        Hide();
        root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
    }

    public void OnClickExit()
    {
        if (!TryAct())
        {
            return;
        }

        Hide();
        Root?.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
    }

    private void ApplyWhenReady()
    {
        // If Init comes first, shown is still false and this returns; OnShowBefore then sets shown
        // and calls again, and the work is done. In the opposite order Init makes the second call.
        if (!shown || !typeSet || applied)
        {
            return;
        }

        applied = true;
        var root = Root;
        if (root is null)
        {
            return;
        }

        Play("stage_fail");
        if (ProjectUtility.ShouldConsumeHeart())
        {
            root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, -1, true);
            TookHeart = true;
        }

        // Only the log needs the stage, so the sound and the heart come first and do not depend on
        // it.
        if (ProjectUtility.GetMatchStage() is not { } stage)
        {
            return;
        }

        if (InBlackWhite)
        {
            stage.SendBWFailLog(type, ProjectUtility.ShouldConsumeHeart() ? 0 : 1, ProjectUtility.GetStageIdx());
        }
        else
        {
            stage.SendFailLog(type);
        }
    }
}
