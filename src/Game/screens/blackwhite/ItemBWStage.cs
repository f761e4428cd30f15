using System.Globalization;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Services;

namespace Game.Screens;

/// <summary>
/// One row of the black-white stage list: the stage's level and picture, its lock, its once-only reward, and
/// the buttons to play it for a heart or, once its reward was taken, to replay it after a rewarded ad.
/// </summary>
public sealed class ItemBWStage : Component
{
    private bool wired;

    // Set once this row has started a run, or while its rewarded-ad request is open: a second tap in that time
    // would count a second try and queue a second mode change.
    private bool busy;

    public Label? stageLevelText { get; set; }

    public Image? stageBG { get; set; }

    public const string GreyPictureMaterial = "GrayScaleUI";

    public Button? playBtn { get; set; }

    public Button? PlayBtn => playBtn;

    public Button? adsBtn { get; set; }

    public SceneObject? lockObj { get; set; }

    /// <summary>The press on a locked row's lock, which stands where its play button would.</summary>
    public Button? lockBtn { get; set; }

    public SceneObject? checkObj { get; set; }

    public Label? rewardText { get; set; }

    public Label? unlockText { get; set; }

    public SceneObject? rewardInfoObj { get; set; }

    public int stageLevel { get; private set; }

    /// <summary>Whether the row was locked when it was filled (the play button is hidden then).</summary>
    public bool IsLocked { get; private set; }

    /// <summary>
    /// The rewarded-ad request the ad button makes; the ad component's by default. Tests put a stand-in here
    /// to answer watched or declined.
    /// </summary>
    public Action<Action<bool>>? RewardAd { get; set; }

    protected override void Start()
    {
        Wire();
        if (rewardText is not null)
        {
            rewardText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", DefineExtensions.GetDefine("bw_reward_coin_value"));
        }
    }

    /// <summary>Fills the row for black-white stage <paramref name="stageLevel"/> from the player's progress.</summary>
    public void Init(int stageLevel)
    {
        Wire();
        this.stageLevel = stageLevel;
        var level = stageLevel.ToString(CultureInfo.InvariantCulture);
        SceneObject.Name = "Stage_" + level;
        if (playBtn is not null)
        {
            playBtn.SceneObject.Name = "PlayBtn_" + level;
        }

        if (adsBtn is not null)
        {
            adsBtn.SceneObject.Name = "AdsBtn_" + level;
        }

        if (lockObj is not null && lockBtn is not null)
        {
            // A locked row answers to its play button's name, so scripts press it as a player would.
            lockObj.Name = IsLockedFor(stageLevel) ? "PlayBtn_" + level : "Lock";
        }

        if (stageLevelText is not null)
        {
            stageLevelText.Text = LocalizeExtention.Format("str_level", stageLevel);
        }

        if (stageBG is not null)
        {
            // A stage without its picture shows an empty background; the content check names it.
            stageBG.Sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_BW_InGame, string.Format(CultureInfo.InvariantCulture, "BW_Find_Stage_{0}_1", stageLevel));
        }

        var root = GameRoot.GetInstance();
        var unlockValue = UnlockValue(stageLevel);
        var stageData = root?.UserData.CurMode.StageData;
        var progress = stageData?.BlackWhiteStageIdx.Value ?? 1;
        var steps = root?.UserData.Blackwhiterewardstep;

        var locked = IsLockedFor(stageLevel);
        var passed = stageLevel < progress;
        var rewarded = steps is not null && stageLevel >= 1 && stageLevel - 1 < steps.Count && steps[stageLevel - 1] > 0;
        var cleared = passed && rewarded && !locked;
        IsLocked = locked;

        BdUtility.SetActiveCheck(lockObj, locked);
        BdUtility.SetActiveCheck(playBtn, !locked);
        BdUtility.SetActiveCheck(checkObj, cleared);
        BdUtility.SetActiveCheck(adsBtn, cleared);
        if (unlockText is not null)
        {
            unlockText.Text = LocalizeExtention.Format("str_desc_bw_unlock", unlockValue);
            BdUtility.SetActiveCheck(unlockText.SceneObject, locked);
        }

        BdUtility.SetActiveCheck(rewardInfoObj, !cleared);

        // A world without colour until it is cleared: the picture comes back in colour with the clear.
        if (stageBG is not null)
        {
            stageBG.Material = cleared ? null : Materials.Instance?.GetMaterial(GreyPictureMaterial);
        }
    }

    /// <summary>A press on a locked row: nothing starts; a toast says which main level opens it.</summary>
    public void OnClickLocked()
    {
        var root = GameRoot.GetInstance();
        if (root is null || !IsLocked || root.UISystem.GetUI<PopupToastmessage>() is not null)
        {
            return;
        }

        var text = LocalizeExtention.Format("str_desc_bw_unlock", UnlockValue(stageLevel));
        root.UISystem.OpenUI<PopupToastmessage>(t => t.Show(string.Empty, text), null, false);
    }

    private static int UnlockValue(int stageLevel) => Tables.Instance?.GetTable<BWStage>()?.GetData(stageLevel)?.unlock_value ?? 0;

    private static bool IsLockedFor(int stageLevel) =>
        (GameRoot.GetInstance()?.UserData.CurMode.StageData.StageIdx.Value ?? 1) <= UnlockValue(stageLevel);

    /// <summary>Plays the stage for a heart; the heart is taken only if the run is lost.</summary>
    public void OnClickPlay()
    {
        var root = GameRoot.GetInstance();
        if (root is null || busy)
        {
            return;
        }

        if (!ProjectUtility.CheckCost((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 1))
        {
            root.UISystem.OpenUI<PopupGetLives>(null, null, false);
            return;
        }

        busy = true;
        SendLog(0);
        root.UserData.AddRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded0, 1, stageLevel);
        root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, stageLevel);
    }

    /// <summary>Replays a stage whose reward was taken after a watched rewarded ad; needs no heart.</summary>
    public void OnClickAds()
    {
        var request = RewardAd ?? (GameRoot.GetInstance()?.PluginSystem.ADProp is { } ads ? ads.ShowRewardAD : null);
        if (request is null || busy)
        {
            return;
        }

        busy = true;
        request(watched =>
        {
            var root = GameRoot.GetInstance();
            if (!watched || root is null)
            {
                // A declined or failed ad leaves the row as it was, ready for another try.
                busy = false;
                return;
            }

            SendAdsLog();
            SendLog(1);
            root.UserData.AddRecordCount(Config.RecordCountKeys.BWStageTryCountRewarded1, 1, stageLevel);
            root.InGameSystem.ChangeInGameMode(GameType.BlackWhite, true, null, stageLevel);
        });
    }

    /// <summary>"m_bw_stage_start" with the main stage, this stage and whether an ad started it.</summary>
    public void SendLog(int showAds)
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("bw_stage", stageLevel));
        p.Add(new BdParameter("rewarded", showAds));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_bw_stage_start", p);
    }

    public void SendAdsLog()
    {
        var p = BdAnalyticsProp.GetBaseParam();
        p.Add(new BdParameter("bw_stage", stageLevel));
        p.Add(new BdParameter("idx", 1));
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_ads_reward", p);
    }

    private void Wire()
    {
        // Copies of the row template run Init before their first frame, so the buttons are wired at the first of the two.
        if (wired)
        {
            return;
        }

        wired = true;
        playBtn?.OnClick.AddListener(OnClickPlay);
        adsBtn?.OnClick.AddListener(OnClickAds);
        lockBtn?.OnClick.AddListener(OnClickLocked);
    }
}
