/*
 * Keeps the lobby's play button in step with the current stage and routes taps to the shop and the
 * black-white list. Two kinds of subscription live here with different spans. The top bar is bound
 * on each show and released on each hide, while the stage subscription is made once and lasts
 * until the page is destroyed. Each stage change then either refreshes the play button or starts
 * its bounce.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using Game.Framework;
using R3;

namespace Game.Screens;

/// <summary>The lobby's overlay page: coins and hearts on top, the play button, and the shop and black-white buttons below.</summary>
[UIPath("UI/Page/HUDTotal", true, false)]
public sealed class HUDTotal : UIBase
{
    private readonly CompositeDisposable stageSubscription = [];
    private bool subscribed;

    public HUDTopComponent? hudTopComponent { get; set; }

    public HUDPlayButton? hudPlayButton { get; set; }

    public Button? bwBtn { get; set; }

    public Button? shopBtn { get; set; }

    public SceneObject? hudBottomArea { get; set; }

    protected override void Awake()
    {
        base.Awake();
        shopBtn?.OnClick.AddListener(OnClickShopBtn);
        bwBtn?.OnClick.AddListener(OnClickBwBtn);
        Subscribe();
    }

    protected override void OnDestroy()
    {
        stageSubscription.Dispose();
        base.OnDestroy();
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();

        // A page shown again after a hide binds its top bar again.
        hudTopComponent?.Binding();
    }

    public void Subscribe()
    {
        // Runs ahead of the guard, so each call rebinds the bar. Binding clears its old
        // subscriptions first, hence binding in both Awake and OnShowBefore leaves no duplicates.
        hudTopComponent?.Binding();
        if (subscribed || GameRoot.GetInstance() is not { } root)
        {
            return;
        }

        // Set only once a root exists, so a call made too early can be repeated later.
        subscribed = true;
        root.UserData.StageData.StageIdx.Subscribe(_ =>
        {
            if (!hudPlayButton.IsAlive())
            {
                return;
            }

            var flow = root.InGameSystem;
            if (flow.ShouldEnablePlayBtnAnimator)
            {
                // Cleared before the bounce starts, so one request gives one bounce and the next
                // stage change takes the plain refresh.
                flow.ShouldEnablePlayBtnAnimator = false;
                hudPlayButton.EnablePlayBtnAnimator();
            }
            else
            {
                hudPlayButton.ChangePlayBtn();
            }
        }).AddTo(stageSubscription);
    }

    /// <summary>
    /// The first callback hides the bottom area for the shop, the second brings it back.
    /// </summary>
    public void OnClickShopBtn() =>
        GameRoot.GetInstance()?.UISystem.OpenUI<PageShop>(_ => SetBottomActive(false), () => SetBottomActive(true));

    public void OnClickBwBtn()
    {
        var root = GameRoot.GetInstance();
        if (root is null)
        {
            return;
        }

        // Before the mini-game opens with the main stages, the button only says that it is still locked.
        if (!ProjectUtility.ContentsOpenCheck(Config.ContentsOpenType.BW))
        {
            root.UISystem.OpenUI<PopupToastmessage>(t => t.Show(string.Empty, LocalizeExtention.Text("str_toast_locked")), null, false);
            return;
        }

        root.UISystem.OpenUI<PopupBWStageList>(null, null, false);
    }

    public void SetBottomActive(bool value) => BdUtility.SetActiveCheck(hudBottomArea, value);

    public override void Hide()
    {
        base.Hide();
        hudTopComponent?.Unbinding();
    }
}
