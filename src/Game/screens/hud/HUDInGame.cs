using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Game;

/// <summary>
/// The in-game HUD: the countdown (text and slider), the stage title, the quest cells, the slot row, the item
/// button slots, the pause button, the banner strip, the compass arrow and the row-almost-full warning; and the hub
/// of one pick (reserve a cell, fly the prop there, hand it to the row). The stage-flow popups it asks for are also
/// recorded in <see cref="StageFlowRequests"/>, so a run can be followed without them.
/// </summary>
[UIPath("UI/Page/HUDInGame", true, false)]
public sealed partial class HUDInGame : UIBase
{
    public const float FlightDuration = 0.5f;
    public const float FlightJump = 150f;
    public const float CellExitDuration = 0.6f;

    public const int RedSeconds = 10;
    public const float BannerHeight = 130f;
    public const string BannerStageKey = "banner_ad_open_stage";

    private static readonly string[] TwoDigits = Enumerable.Range(0, 60).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static readonly string?[] CountdownTexts = new string?[3600];

    private readonly CompositeDisposable disposables = [];

    private IDisposable? countdown;

    public RectTransform[] topArea { get; set; } = [];

    public RectTransform[] bottomArea { get; set; } = [];

    public List<ItemQuest> itemQuests { get; } = [];

    public SceneObject? warningObj { get; set; }

    public SlotController? slotController { get; set; }

    public RectTransform? arrowObj { get; set; }

    public Label? timeText { get; set; }

    public Slider? timeSlider { get; set; }

    public Label? stageText { get; set; }

    public Button? pauseBtn { get; set; }

    /// <summary>The strip the banner ad covers; part of <see cref="bottomArea"/>, so the camera keeps clear of it.</summary>
    public SceneObject? bannerObj { get; set; }

    /// <summary>The bars that move up by the strip's height while it shows.</summary>
    public RectTransform? bannerLiftedArea { get; set; }

    public List<InGameItemSlot> inGameItems { get; } = [];

    public Engine.Animation.Animator? timeBoosterAnimator { get; set; }

    public SceneObject? tutorialPlayArrow { get; set; }

    public bool isBannerShown { get; private set; }

    public SlotController? SlotController => slotController;

    public bool isQuestClear { get; private set; }

    public bool isSubscribed { get; private set; }

    /// <summary>Popups of the stage flow asked for, in order ("PopupComplete", "PopupClearBar", ...).</summary>
    public List<string> StageFlowRequests { get; } = [];

    public event Action<string>? StageFlowRequested;

    private static GameRoot? Root => GameRoot.GetInstance();

    protected override void Awake()
    {
        base.Awake();
        SetBannerHeight();
        BdUtility.SetActiveCheck(bannerObj, false);
        ShowBanner();
        slotController?.Init(HandleSlotsFull, UpdateWarningObject);
        pauseBtn?.OnClick.AddListener(OnClickPause);
        foreach (var slot in inGameItems)
        {
            if (slot.button.IsAlive() && slot.item.IsAlive())
            {
                var item = slot.item;
                slot.button.Interactable = item.IsOpen();
                slot.button.OnClick.AddListener(() => OnClickItem(item));
            }
        }
    }

    protected override void OnDestroy()
    {
        countdown?.Dispose();
        countdown = null;
        disposables.Dispose();
        base.OnDestroy();
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        Subscribe();
        slotController?.ResetSlots();
        var stageIdx = ProjectUtility.GetStageIdx();
        var clearTime = InitStageUI(stageIdx);
        ResetBooster();
        InitTimeUI(clearTime);
        InitQuestUI(stageIdx);
        UpdateWarningObject();
        Root?.QuestSystem.Init(clearTime, HandleQuestClear);

        // After the clock is set: seconds that arrive at once must not be overwritten by its start value.
        ShowBoosterEffect();
    }

    public override void Hide()
    {
        base.Hide();

        // The next showing subscribes again, so this one's subscription must end here or the clock would be
        // handled twice (two popups at zero).
        countdown?.Dispose();
        countdown = null;
        isSubscribed = false;
        isQuestClear = false;
        isBoosterApplied = false;
        boosterAppliedTime = 0;
    }

    /// <summary>The countdown format: two-digit minutes (within the hour) and seconds; negative shows 00:00.</summary>
    public static string FormatCountdown(int seconds)
    {
        // Each text is made once and kept. The first text asked for also makes every lower one, so a clock that
        // starts at its limit and runs down allocates nothing while it runs.
        var s = Math.Max(seconds, 0) % 3600;
        for (var i = s; i >= 0 && CountdownTexts[i] is null; i--)
        {
            CountdownTexts[i] = TwoDigits[i / 60] + ":" + TwoDigits[i % 60];
        }

        return CountdownTexts[s]!;
    }

    /// <summary>The countdown turns red at <see cref="RedSeconds"/> or fewer.</summary>
    public static bool IsCountdownRed(int seconds) => seconds <= RedSeconds;

    /// <summary>Whether the banner strip shows at this main stage (in both stage modes).</summary>
    public static bool IsBannerStage(int mainStageIdx) =>
        DefineExtensions.TryGetDefine(BannerStageKey, out var open) && mainStageIdx >= open;

    public void UpdateRemainingTime(int remainSeconds)
    {
        if (timeText.IsAlive())
        {
            timeText.Color = Config.Instance?.GetTextColor(IsCountdownRed(remainSeconds) ? "Default_Red" : "Default_White") ?? Engine.Mathematics.Color.White;
            SetTimeText(FormatCountdown(remainSeconds));
        }

        if (timeSlider.IsAlive())
        {
            timeSlider.SetValueWithoutNotify(Math.Min(Math.Max(remainSeconds, 0), (int)timeSlider.MaxValue));
        }
    }

    /// <summary>Stage title; returns the stage's time limit.</summary>
    public int InitStageUI() => InitStageUI(ProjectUtility.GetStageIdx());

    public void InitTimeUI(int clearTime)
    {
        if (timeText.IsAlive())
        {
            timeText.Color = Config.Instance?.GetTextColor(IsCountdownRed(clearTime) ? "Default_Red" : "Default_White") ?? Engine.Mathematics.Color.White;
            SetTimeText(FormatCountdown(clearTime));
        }

        if (timeSlider.IsAlive())
        {
            timeSlider.MinValue = 0f;
            timeSlider.MaxValue = Math.Max(clearTime, 1);
            timeSlider.SetValueWithoutNotify(Math.Max(clearTime, 0));
        }
    }

    public void OnClickPause() => Root?.UISystem.OpenUI<PopupPauseMenu>();

    /// <summary>An item button was pressed: the item decides whether it can act and pays for it.</summary>
    public bool OnClickItem(InGameItem? item) => item.IsAlive() && item.Use();

    public void ActiveTutorialPlayArrow(bool active) => BdUtility.SetActiveCheck(tutorialPlayArrow, active);

    public void SetBannerHeight()
    {
        if (bannerObj.IsAlive() && bannerObj.GetComponent<LayoutElement>() is { } layout)
        {
            layout.MinHeight = BannerHeight;
        }
    }

    /// <summary>At creation only: the strip shows from the banner's main stage on (also in black-white mode).</summary>
    public void ShowBanner()
    {
        var mainStage = Root?.UserData.CurMode.StageData.StageIdx.Value ?? 1;
        if (!bannerObj.IsAlive() || !IsBannerStage(mainStage))
        {
            return;
        }

        bannerObj.SetActive(true);
        isBannerShown = true;
        PlaceBannerLiftedArea();
        Root?.PluginSystem.ShowBanner();
    }

    public void HideBanner()
    {
        BdUtility.SetActiveCheck(bannerObj, false);
        isBannerShown = false;
        PlaceBannerLiftedArea();
        Root?.PluginSystem.HideBanner();
    }

    /// <summary>One pick: reserve a cell, fly the prop there and hand it to the row; <paramref name="onComplete"/>
    /// gets true once it is in the row, false when it was not placed (the prop then goes back on the map).</summary>
    public void AddQuestItem(InGameProp prop, Engine.Rendering.Sprite? sprite, int itemIndex, Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var quest = Root?.QuestSystem;

        // Once a pick has won the quest (or is on its way to), further taps must not fill the row or bring up a
        // continue over the win; should that pick fail after all, the flag is cleared again.
        if (slotController is null || sprite is null || prop is null || isQuestClear)
        {
            onComplete(false);
            return;
        }

        itemQuests.FirstOrDefault(q => q.IsAlive() && q.CurrentIndex == itemIndex)?.PlayIconScaleAnimation(0.3f);
        var rect = slotController.GetTargetSlotTransform(itemIndex);
        if (rect is null)
        {
            onComplete(false);
            return;
        }

        var completesQuest = !isQuestClear && CheckWillCompleteAfterAdd(itemIndex);
        if (completesQuest)
        {
            isQuestClear = true;
            if (quest is not null)
            {
                quest.isPaused = true;
            }
        }

        var reserved = slotController.GetSlotIndexFromTransform(rect);
        void Done(bool added)
        {
            // A completing pick that did not make it into the row gives the win and the clock back.
            if (!added && completesQuest && quest is not null && !quest.IsCompleted())
            {
                isQuestClear = false;
                quest.isPaused = false;
            }

            onComplete(added);
            UpdateWarningObject();
        }

        ProjectUtility.ShowTrailsEffect(prop.Transform, rect, null);
        ProjectUtility.PlayPropEffectWorldToUI(prop.Transform, rect, sprite, FlightDuration, FlightJump, arrived =>
        {
            if (!arrived || !slotController.IsAlive())
            {
                slotController?.ReleaseReservation(reserved);
                Done(false);
                return;
            }

            ProjectUtility.GetMatchStage()?.MarkLanded(prop);
            slotController.AddItem(sprite, itemIndex, reserved, Done);
        });
    }

    /// <summary>Whether this pick would complete every quest cell (picks still in flight do not count).</summary>
    public bool CheckWillCompleteAfterAdd(int itemIndex)
    {
        var quest = Root?.QuestSystem;
        if (quest is null)
        {
            return false;
        }

        foreach (var cell in itemQuests)
        {
            if (!cell.IsAlive() || cell.CurrentIndex < 1)
            {
                continue;
            }

            var remaining = quest.GetRemainingCount(cell.CurrentIndex) - (cell.CurrentIndex == itemIndex ? 1 : 0);
            if (remaining > 0)
            {
                return false;
            }
        }

        return true;
    }

    public void UpdateQuestProgress(int questIndex) => UpdateQuestProgress(questIndex, false, 1);

    public void UpdateQuestProgress(int questIndex, bool increase, int count)
    {
        var cell = itemQuests.FirstOrDefault(q => q.IsAlive() && q.CurrentIndex == questIndex);
        if (cell is null)
        {
            return;
        }

        if (increase)
        {
            cell.IncreaseCount(count);
            SyncQuestCount(cell, questIndex);
        }
        else
        {
            cell.DecreaseCount(count);
        }

        if (cell.RemainingCount > 0)
        {
            // A cell that was shrinking (or had gone) comes back whole when its quest reopens. Enabling a
            // hidden cell empties it, so its target is put back afterwards.
            cell.Transform.KillTweens();
            cell.Transform.LocalScale = Vector3.One;
            var sprite = cell.CurrentSprite;
            var remaining = cell.RemainingCount;
            cell.SceneObject.SetActive(true);
            if (cell.CurrentIndex != questIndex)
            {
                cell.SetItem(sprite, questIndex, remaining);
            }

            cell.SetCheckActive(false);
            return;
        }

        cell.SetCheckActive(true);
        cell.Transform.TweenScale(0f, CellExitDuration).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (!cell.IsAlive() || cell.RemainingCount > 0)
            {
                return;
            }

            cell.SceneObject.SetActive(false);

            // The clear popup opens only when the quest really is complete, not merely judged so at a pick.
            if (isQuestClear && Root?.QuestSystem.IsCompleted() == true)
            {
                isQuestClear = false;
                RequestStageFlow("PopupComplete");
                HideBanner();
            }
        });
    }

    public void SyncQuestCount(ItemQuest cell, int questIndex)
    {
        if (cell is not null && questIndex >= 1 && Root?.QuestSystem is { } quest)
        {
            cell.SetRemainingCount(quest.GetRemainingCount(questIndex));
        }
    }

    public void HandleQuestClear()
    {
        isQuestClear = true;
        if (Root?.QuestSystem is { } quest)
        {
            quest.isPaused = true;
        }
    }

    public void HandleSlotsFull()
    {
        var stage = ProjectUtility.GetMatchStage();
        if (stage is null || (isQuestClear && Root?.QuestSystem.IsCompleted() == true))
        {
            return;
        }

        RequestStageFlow(HasChance(stage.GetContinueCount() + 1) ? "PopupClearBar" : "PopupFailedInfo:Slot");
    }

    public void HandleTimeExpired()
    {
        UpdateRemainingTime(0);
        var stage = ProjectUtility.GetMatchStage();
        if (isQuestClear || stage is null)
        {
            return;
        }

        RequestStageFlow(HasChance(stage.GetContinueCount() + 1) ? "PopupAddTime" : "PopupFailedInfo:Time");
    }

    public void UpdateWarningObject() => UpdateWarningObject(slotController?.GetUsedSlotCount() ?? 0);

    public void UpdateWarningObject(int usedSlotCount)
    {
        if (warningObj.IsAlive() && slotController.IsAlive())
        {
            BdUtility.SetActiveCheck(warningObj, usedSlotCount >= slotController.GetSlotCount() - 1);
        }
    }

    /// <summary>Read by the camera every frame, so it walks the array without allocating.</summary>
    public float GetTopAreaHeight() => AreaHeight(topArea);

    public float GetBottomAreaHeight() => AreaHeight(bottomArea);

    public void ShowCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, true);

    public void HideCompassArrow() => BdUtility.SetActiveCheck(arrowObj?.SceneObject, false);

    /// <summary>The compass target the arrow points at.</summary>
    public InGameProp? CompassTarget { get; private set; }

    /// <summary>Called every frame while the compass is on: over the prop when it is in view, else on the edge of
    /// the view band towards it, turned to point at it.</summary>
    public void UpdateCompassArrow(InGameProp target)
    {
        CompassTarget = target;
        var cam = ProjectUtility.CurrentCamera();
        var canvas = arrowObj?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (!arrowObj.IsAlive() || !target.IsAlive() || !target.SceneObject.ActiveInHierarchy || canvas is null || cam is null)
        {
            HideCompassArrow();
            return;
        }

        var point = target.Transform.Position;
        if (target.PropRenderer is { } r && r.IsAlive() && r.WorldBounds.Height > 0f)
        {
            var b = r.WorldBounds;
            point = new Vector3(b.Center.X, b.Center.Y + 1f, point.Z);
        }

        var screen = cam.WorldToScreenPoint(point);
        var placement = CompassPlacement(new Vector3(screen.X, screen.Y, 1f), Host.ScreenWidth, Host.ScreenHeight);
        if (!Matrix3x2.Invert(canvas.WorldToScreen, out var toCanvas))
        {
            HideCompassArrow();
            return;
        }

        arrowObj.Position = new Vector3(Vector2.Transform(placement.Position, toCanvas), 0f);
        arrowObj.Rotation = placement.Degrees;
        ShowCompassArrow();
    }

    /// <summary>Where the arrow goes for a target at <paramref name="screen"/> (pixels, y up): inside the band
    /// between the bars 80 px above it, pointing down; outside, on the ellipse-like edge of the band towards it.</summary>
    public static (Vector2 Position, float Degrees) CompassPlacement(Vector3 screen, float width, float height)
    {
        if (screen.X >= 0f && screen.X <= width && screen.Y >= 220f && screen.Y <= height - 290f && screen.Z > 0f)
        {
            return (new Vector2(screen.X, screen.Y + 80f), 0f);
        }

        var c = new Vector2(width / 2f, (height - 70f) / 2f);
        var a = Math.Max((width - 100f) / 2f, 0f);
        var b = Math.Max((height - 610f) / 2f, 0f);
        var angle = MathF.Atan2(screen.Y - c.Y, screen.X - c.X);
        var cos = MathF.Abs(MathF.Cos(angle));
        var sin = MathF.Abs(MathF.Sin(angle));
        var t = MathF.Min(cos > 1e-6f ? a / cos : float.MaxValue, sin > 1e-6f ? b / sin : float.MaxValue);
        var p = c + (t * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        var degrees = (MathF.Atan2(screen.Y - p.Y, screen.X - p.X) * 180f / MathF.PI) + 90f;
        return (p, degrees);
    }

    private static float AreaHeight(RectTransform[] area)
    {
        var sum = 0f;
        foreach (var r in area)
        {
            if (r.IsAlive() && r.SceneObject.ActiveInHierarchy)
            {
                sum += r.Rect.Height;
            }
        }

        return sum;
    }

    private static bool HasChance(int key) => Tables.Instance?.GetTable<Chance>()?.GetData(key) is not null;

    private void RequestStageFlow(string popup)
    {
        StageFlowRequests.Add(popup);
        Host.Log.Info("stage flow: " + popup);
        StageFlowRequested?.Invoke(popup);
    }

    public void Subscribe()
    {
        if (isSubscribed || Root?.QuestSystem is not { } quest)
        {
            return;
        }

        isSubscribed = true;
        countdown?.Dispose();
        countdown = quest.playTime.Skip(1).Subscribe(s =>
        {
            if (s <= 0)
            {
                HandleTimeExpired();
            }
            else
            {
                UpdateRemainingTime(s);
            }
        });
    }

    private int InitStageUI(int stageIdx)
    {
        if (stageText.IsAlive())
        {
            stageText.Text = LocalizeExtention.Format("str_level", stageIdx);
        }

        return StageExtensions.GetClearTime(stageIdx);
    }

    private void SetTimeText(string text)
    {
        // Only the text changes each second; leave it alone when it is the same, so nothing is laid out again.
        if (timeText is not null && timeText.Text != text)
        {
            timeText.Text = text;
        }
    }

    private void PlaceBannerLiftedArea()
    {
        if (bannerLiftedArea.IsAlive())
        {
            var p = bannerLiftedArea.AnchoredPosition;
            bannerLiftedArea.AnchoredPosition = new Vector2(p.X, isBannerShown ? BannerHeight : 0f);
        }
    }

    private void InitQuestUI(int stageIdx)
    {
        foreach (var cell in itemQuests)
        {
            if (cell.IsAlive())
            {
                cell.Transform.KillTweens();
                cell.Transform.LocalScale = Vector3.One;
                cell.ClearItem();
                cell.SceneObject.SetActive(false);
            }
        }

        var list = StageExtensions.GetQuestList(stageIdx);
        var blackWhite = Root?.CurGameType == GameType.BlackWhite;
        for (var i = 0; i < list.Count && i < itemQuests.Count; i++)
        {
            var (id, count) = list[i];
            var prefab = id > 0 ? ObjectInfoExtensions.GetPrefab(id) : null;
            if (string.IsNullOrEmpty(prefab) || !itemQuests[i].IsAlive())
            {
                continue;
            }

            var sprite = blackWhite
                ? AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_BW_InGame, prefab + "_2")
                : AtlasManager.GetInstance()?.GetSprite(Atlas.Atlas_CIT001_InGame, prefab);
            itemQuests[i].SceneObject.SetActive(true);
            itemQuests[i].SetItem(sprite, id, count);
        }
    }
}
