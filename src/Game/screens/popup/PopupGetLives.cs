/*
 * Shows the heart count and the refill timer while the popup is open. OnShowBefore reads the
 * limits and subscribes to the heart count and the remaining time; either change runs Refresh,
 * which redraws timer, slider and state line from both current values. Hide drops the
 * subscriptions.
 */
using Brindlow;
using Engine.UI;
using Game.App;
using R3;

namespace Game.Screens;

/// <summary>The hearts popup: how many hearts there are and how long until the next, live while it is open.</summary>
[UIPath("UI/Popup/PopupGetLives")]
public sealed class PopupGetLives : UIBase
{
    public Label? heartCountText { get; set; }

    public Button? continuBtn { get; set; }

    public Label? heartTimeText { get; set; }

    public Slider? heartSlider { get; set; }

    /// <summary>The line under the timer: hearts full, or how they refill.</summary>
    public Label? stateText { get; set; }

    public int heart_charge_time { get; private set; }

    public int heart_max { get; private set; }

    public CompositeDisposable disposables { get; } = [];

    protected override void Awake()
    {
        base.Awake();
        continuBtn?.OnClick.AddListener(OnClickContinue);
    }

    protected override void Start() => ReadDefines();

    protected override void OnDestroy()
    {
        // Dispose ends the container for good, which fits only here. OnShowBefore and Hide use
        // Clear, which drops the subscriptions but leaves the container usable for the next show.
        disposables.Dispose();
        base.OnDestroy();
    }

    public override void OnShowBefore()
    {
        base.OnShowBefore();
        ReadDefines();
        // Earlier subscriptions go first, so a repeated show does not leave two sets updating the
        // same labels.
        disposables.Clear();
        if (GameRoot.GetInstance() is not { } root)
        {
            return;
        }

        // Both follow the live values: a heart that arrives while the popup is open shows at once.
        root.UserData.HUDHeart.Subscribe(h =>
        {
            if (heartCountText is not null)
            {
                heartCountText.Text = ScreenTexts.Count(h);
            }

            Refresh(root);
        }).AddTo(disposables);
        root.TimerSystem.RemindHeartTime.Subscribe(_ => Refresh(root)).AddTo(disposables);
    }

    public override void Hide()
    {
        base.Hide();
        disposables.Clear();
    }

    public void OnClickContinue() => Hide();

    private void ReadDefines()
    {
        // The second argument is the fallback: 1800 for the charge time and 5 for the full count.
        heart_charge_time = DefineExtensions.GetDefine("heart_charge_time", 1800);
        heart_max = DefineExtensions.GetDefine("heart_full_count", 5);
    }

    private void Refresh(GameRoot root)
    {
        var hearts = root.UserData.HUDHeart.Value;
        var remind = root.TimerSystem.RemindHeartTime.Value;
        // With a maximum of 5, 5 hearts or more count as full and replace the countdown with the
        // full text; 4 show the remaining time.
        var full = hearts >= heart_max;
        if (heartTimeText is not null)
        {
            heartTimeText.Text = full ? ScreenTexts.Full() : ScreenTexts.HeartCountDown(remind);
        }

        if (heartSlider is not null)
        {
            heartSlider.SetValueWithoutNotify(ScreenTexts.HeartSlider(hearts, heart_max, remind, heart_charge_time));
        }

        if (stateText is not null)
        {
            stateText.Text = LocalizeExtention.Text(full ? "str_popup_lives_full" : "str_popup_lives_desc");
        }
    }
}
