using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Match;
using R3;

namespace Game.Screens;

/// <summary>
/// The in-game HUD: the countdown (text and slider), the stage title, the quest cells, the slot row, the item
/// button slots, the pause button, the banner strip, the compass arrow and the row-almost-full warning; and the hub
/// of one pick (reserve a cell, fly the prop there, hand it to the row). The stage-flow popups it asks for are also
/// recorded in <see cref="StageFlowRequests"/>, so a run can be followed without them.
/// </summary>
[UIPath("UI/Page/HUDInGame", true, false)]
public sealed partial class HUDInGame : UIBase
{
    private readonly CompositeDisposable disposables = [];

    public RectTransform[] topArea { get; set; } = [];

    public RectTransform[] bottomArea { get; set; } = [];

    public List<ItemQuest> itemQuests { get; } = [];

    public SceneObject? warningObj { get; set; }

    public SlotController? slotController { get; set; }

    public RectTransform? arrowObj { get; set; }

    public Label? timeText { get; set; }

    public Slider? timeSlider { get; set; }

    public const string BlackWhiteBarMaterial = "GrayScaleUI";

    /// <summary>The top and bottom bars, drawn grey in a black-white stage.</summary>
    public List<Engine.UI.Image> modeBars { get; } = [];

    public Label? stageText { get; set; }

    public Button? pauseBtn { get; set; }

    /// <summary>The strip the banner ad covers; part of <see cref="bottomArea"/>, so the camera keeps clear of it.</summary>
    public SceneObject? bannerObj { get; set; }

    /// <summary>The bars that move up by the strip's height while it shows.</summary>
    public RectTransform? bannerLiftedArea { get; set; }

    public List<InGameItemSlot> inGameItems { get; } = [];

    public Engine.Animation.Animator? timeBoosterAnimator { get; set; }

    public SceneObject? tutorialPlayArrow { get; set; }

    public SlotController? SlotController => slotController;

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

    public void OnClickPause() => Root?.UISystem.OpenUI<PopupPauseMenu>();

    /// <summary>An item button was pressed: the item decides whether it can act and pays for it.</summary>
    public bool OnClickItem(InGameItem? item) => item.IsAlive() && item.Use();

    public void ActiveTutorialPlayArrow(bool active) => BdUtility.SetActiveCheck(tutorialPlayArrow, active);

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
}
