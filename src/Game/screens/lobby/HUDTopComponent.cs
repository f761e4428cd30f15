using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;
using R3;

namespace Game.Screens;

/// <summary>
/// The coin and heart bar of the lobby and of the stage popups that take coins. The owner binds it while shown
/// and unbinds it when it hides. The heart maximum is read at the first binding at the latest, so a bar bound
/// before its own start shows "FULL" correctly.
/// </summary>
public sealed class HUDTopComponent : Component
{
    private int heartMax;

    public Image? moneyIcon { get; set; }

    public Label? moneyText { get; set; }

    public Label? heartText { get; set; }

    public Label? heartTimeText { get; set; }

    public Button? heartPlusBtn { get; set; }

    public Button? optionBtn { get; set; }

    public CompositeDisposable disposables { get; } = [];

    public int heart_max => heartMax > 0 ? heartMax : heartMax = DefineExtensions.GetDefine("heart_full_count", 5);

    protected override void Awake()
    {
        heartPlusBtn?.OnClick.AddListener(OnClickHeartPlusBtn);
        optionBtn?.OnClick.AddListener(OnClickOptionBtn);
    }

    protected override void Start() => heartMax = DefineExtensions.GetDefine("heart_full_count", 5);

    protected override void OnDestroy() => disposables.Dispose();

    public void Binding()
    {
        Unbinding();
        var root = GameRoot.GetInstance();
        if (root is null)
        {
            return;
        }

        var data = root.UserData;
        data.HUDMoney.Subscribe(m =>
        {
            if (moneyText.IsAlive())
            {
                moneyText.Text = ScreenTexts.Money(m);
            }
        }).AddTo(disposables);

        if (heartTimeText is not null)
        {
            // The countdown is otherwise first set by the timer's next one-second tick: the pill would stand empty
            // until then. Reading the charge now is what that tick does.
            root.TimerSystem.CheckHeart();
            root.TimerSystem.RemindHeartTime.Subscribe(_ => RefreshHeartTime(root)).AddTo(disposables);
        }

        if (heartText is not null)
        {
            data.HUDHeart.Subscribe(h =>
            {
                if (heartText.IsAlive())
                {
                    heartText.Text = ScreenTexts.Count(h);
                }

                RefreshHeartTime(root);
            }).AddTo(disposables);
        }
    }

    public void Unbinding() => disposables.Clear();

    public void OnClickHeartPlusBtn() => GameRoot.GetInstance()?.UISystem.OpenUI<PopupGetLives>(null, null, false);

    public void OnClickOptionBtn() => GameRoot.GetInstance()?.UISystem.OpenUI<PopupOption>(null, null, false);

    public Vector3 GetMoneyPos() => moneyIcon.IsAlive() ? moneyIcon.Transform.Position : Vector3.Zero;

    private void RefreshHeartTime(GameRoot root)
    {
        if (!heartTimeText.IsAlive())
        {
            return;
        }

        var hearts = root.UserData.HUDHeart.Value;
        var text = ScreenTexts.HeartTime(hearts, heart_max, root.TimerSystem.RemindHeartTime.Value);

        // A heart just spent starts a fresh charge; until the clock's next tick says so, "FULL" would be wrong.
        if (text is null && hearts < heart_max && heartTimeText.Text == ScreenTexts.Full())
        {
            text = ScreenTexts.HeartCountDown(DefineExtensions.GetDefine("heart_charge_time", 1800));
        }

        if (text is not null)
        {
            heartTimeText.Text = text;
        }
    }
}
