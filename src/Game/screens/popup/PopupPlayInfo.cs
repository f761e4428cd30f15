using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using Game.Match;
using Game.Services;

namespace Game.Screens;

/// <summary>The lobby's pre-stage popup: the next main stage with its difficulty, and the play button.</summary>
[UIPath("UI/Popup/PopupPlayInfo")]
public sealed class PopupPlayInfo : FlowPopup
{
    public SceneObject? hardLevelObj { get; set; }

    public SceneObject? extraLevelObj { get; set; }

    public Label? stageNameText { get; set; }

    public Button? playBtn { get; set; }

    /// <summary>The booster toggles (lightning bolt, time booster).</summary>
    public List<ItemBooster> itemBoosters { get; } = [];

    public const int TargetCells = 6;

    /// <summary>The picture's cells, one per quest target of the stage (the rest hidden).</summary>
    public List<(SceneObject Cell, Image Icon, Label Count)> targetCells { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        playBtn?.OnClick.AddListener(OnClickPlay);
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        var n = Root?.UserData.StageData.StageIdx.Value ?? 1;
        ShowBadges(hardLevelObj, extraLevelObj, n);
        if (stageNameText is not null)
        {
            stageNameText.Text = LocalizeExtention.Format("str_level", n);
        }

        ShowTargets(n);

        // Booster buttons made after the template still get their marks before a booster tutorial looks for them.
        TutorialTargets.MarkPlayInfo(SceneObject);
        Root?.TutorialSystem.CheckPlayInfoTutorials();
    }

    /// <summary>Fills the picture with the quest targets of main stage <paramref name="stage"/>, centred.</summary>
    private void ShowTargets(int stage)
    {
        var quests = StageExtensions.GetQuestList(stage).Where(q => q.idx > 0 && !string.IsNullOrEmpty(ObjectInfoExtensions.GetPrefab(q.idx))).Take(targetCells.Count).ToList();
        for (var i = 0; i < targetCells.Count; i++)
        {
            var (cell, icon, count) = targetCells[i];
            if (!cell.IsAlive())
            {
                continue;
            }

            cell.SetActive(i < quests.Count);
            if (i >= quests.Count)
            {
                continue;
            }

            var (id, value) = quests[i];
            icon.Sprite = AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_CIT001_InGame, ObjectInfoExtensions.GetPrefab(id)!);
            count.Text = "x" + ScreenTexts.Count(value);
            ((RectTransform)cell.Transform).AnchoredPosition = new System.Numerics.Vector2((i - ((quests.Count - 1) / 2f)) * 126f, 0f);
        }
    }

    public void OnClickPlay()
    {
        var root = Root;
        if (root is null || !TryAct())
        {
            return;
        }

        if (!ProjectUtility.CheckCost((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, 1))
        {
            AllowAct();
            root.UISystem.OpenUI<PopupGetLives>(null, null, false);
            return;
        }

        var n = root.UserData.StageData.StageIdx.Value;
        SendLog();
        root.UserData.AddRecordCount(Config.RecordCountKeys.StageTryCount, 1, n);
        root.InGameSystem.ChangeInGameMode(GameType.Main, true, null, -1);
    }

    public static void SendLog() => BdAnalyticsProp.AllEvent(IngameEventType.None, "m_stage_start", BdAnalyticsProp.GetBaseParam());
}
