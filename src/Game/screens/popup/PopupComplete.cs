/*
 * Pays out a cleared stage and returns to the lobby. OnShowBefore reads the reward and starts the
 * delay that unlocks the button; OnClickClear then logs the clear, grants the reward, advances the
 * progress, starts the fade and hides the popup. OnHideAfter finishes the path: it switches to the
 * lobby, may show an ad, fades back in and releases the clock. Main stages and black-white stages
 * differ in reward, log and progress.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;

namespace Game.Screens;

/// <summary>
/// The clear popup: grants the clear reward, advances the progress and leads back to the lobby through the
/// fade. Its button refuses taps for the first second; the back key does not close it, so the reward is never
/// skipped.
/// </summary>
[UIPath("UI/Popup/PopupComplete")]
public sealed class PopupComplete : FlowPopup
{
    public const float ClickDelay = 1f;

    public Label? rewardText { get; set; }

    public SceneObject[] rewardObj { get; set; } = [];

    public Button? clearBtn { get; set; }

    public int rewardValue { get; private set; }

    public bool isClickable { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontCloseInteraction = true;
        clearBtn?.OnClick.AddListener(OnClickClear);
    }

    protected override void Start() => ReadReward();

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        ReadReward();
        HoldClock();
        // The reward is hidden only when a black-white stage that has already paid is played
        // again.
        var show = !InBlackWhite || !HasReceivedBlackWhiteReward();
        foreach (var obj in rewardObj)
        {
            BdUtility.SetActiveCheck(obj, show);
        }

        Play("stage_clear");
        var root = Root;
        if (root is not null)
        {
            root.WaitTimeAndCallback(ClickDelay, () =>
            {
                // The popup may be destroyed, inactive or hiding by the time the delay ends, so
                // its state is tested before the button is unlocked.
                if (this.IsAlive() && SceneObject.ActiveInHierarchy && !IsHiding)
                {
                    isClickable = true;
                }
            });
        }
    }

    public void OnClickClear()
    {
        var root = Root;
        // TryAct stands last, so a tap refused by the delay or by a missing root or stage does not
        // use up the single action.
        if (!isClickable || root is null || ProjectUtility.GetMatchStage() is not { } stage || !TryAct())
        {
            return;
        }

        if (InBlackWhite)
        {
            // The log goes out before CheckBlackWhiteReward changes the steps and the stage index,
            // so its values describe the state before the reward.
            stage.SendBWClearLog(ProjectUtility.ShouldConsumeHeart() ? 0 : 1, ProjectUtility.GetStageIdx());
            CheckBlackWhiteReward();
        }
        else
        {
            stage.SendClearLog();
            root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, rewardValue, true);
            root.UserData.StageData.NextStage();
        }

        Play("reward");
        root.UISystem.GetUI<HUDInGame>()?.Hide();
        ScreenFade.FadeOut();
        Hide();
    }

    public bool HasReceivedBlackWhiteReward()
    {
        var root = Root;
        if (root is null)
        {
            return false;
        }

        var n = ProjectUtility.GetStageIdx();
        var steps = root.UserData.Blackwhiterewardstep;
        // Stage numbers start at 1 and the list at 0, so stage n is entry n - 1, and a positive
        // entry means paid. With n = 3 and two entries, 2 < 2 fails and the stage counts as
        // unpaid.
        return n >= 1 && n - 1 < steps.Count && steps[n - 1] > 0;
    }

    public void CheckBlackWhiteReward()
    {
        var root = Root;
        if (root is null)
        {
            return;
        }

        var n = ProjectUtility.GetStageIdx();
        var steps = root.UserData.Blackwhiterewardstep;
        // The list is padded with zeros up to stage n so that steps[n - 1] exists. For n = 3 and
        // one entry, two zeros are added, entry 2 is 0, the reward is granted and its amount
        // stored there as the mark.
        while (steps.Count < n)
        {
            steps.Add(0);
        }

        if (n >= 1 && steps[n - 1] <= 0)
        {
            root.UserData.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Money, rewardValue, true);
            steps[n - 1] = rewardValue;
        }

        // Replaying an earlier stage must not move progress back. With a stored index of 5,
        // clearing stage 5 sets 6, while clearing stage 3 leaves 5.
        if (n >= root.UserData.StageData.BlackWhiteStageIdx.Value)
        {
            root.UserData.StageData.SetBlackWhiteStageIdx(n + 1);
        }
    }

    public override void Hide()
    {
        base.Hide();
        isClickable = false;
    }

    public override void OnHideAfter()
    {
        base.OnHideAfter();
        var root = Root;
        if (root is null)
        {
            return;
        }

        // The game type is read before the switch to the lobby, so it still tells which kind of
        // run was cleared.
        root.InGameSystem.ShouldEnablePlayBtnAnimator = root.CurGameType == GameType.Main;
        root.InGameSystem.ChangeInGameMode(GameType.Lobby, true, null, -1);
        // No ad is shown if the define is missing. The comparison is strict: with a define of 10,
        // index 10 shows none and index 11 does.
        if (DefineExtensions.TryGetDefine("interstitial_ad_open_stage", out var interstitialStage) && root.UserData.StageData.StageIdx.Value > interstitialStage)
        {
            root.PluginSystem.ADProp.ShowInterstitialAD();
        }

        ScreenFade.FadeIn();
        ReleaseClock();
    }

    /// <summary>
    /// In neither mode the old rewardValue stays, which is 0 at first. OnShowBefore calls this
    /// again, so a reused popup picks up the reward of the current mode.
    /// </summary>
    private void ReadReward()
    {
        if (InMainStage)
        {
            rewardValue = DefineExtensions.GetDefine("reward_coin_value");
        }
        else if (InBlackWhite)
        {
            rewardValue = DefineExtensions.GetDefine("bw_reward_coin_value");
        }

        if (rewardText is not null)
        {
            rewardText.Text = ScreenTexts.Count(rewardValue);
        }
    }
}
