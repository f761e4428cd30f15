/*
 * Shows a title, a message and one confirm button that runs a callback. The five-argument Show
 * only fills in texts and stores the callback and the closing rule; OnClickYes later uses both.
 */
using Brindlow;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>A message box with one confirm button.</summary>
[UIPath("UI/Popup/PopupMessage")]
public sealed class PopupMessage : UIBase
{
    private Action? OnYes;
    private bool ClickHide;

    public Label? textTitle { get; set; }

    public Label? textMessage { get; set; }

    public Label? textYesBtn { get; set; }

    public Button? YesBtn { get; set; }

    public SceneObject? itemCard { get; set; }

    public Image? itemImage { get; set; }

    public Label? itemCount { get; set; }

    protected override void Awake()
    {
        base.Awake();
        YesBtn?.OnClick.AddListener(OnClickYes);
    }

    public void Show(string title, string message, Action? onYes, string yes_str_key, bool clickHide)
    {
        if (textTitle is not null)
        {
            textTitle.Text = title;
        }

        if (textMessage is not null)
        {
            textMessage.Text = message;
        }

        if (textYesBtn is not null)
        {
            textYesBtn.Text = LocalizeExtention.Text(yes_str_key);
        }

        OnYes = onYes;
        ClickHide = clickHide;
        // The item card is switched off on each call, as this message carries no item.
        BdUtility.SetActiveCheck(itemCard, false);
    }

    public void OnClickYes()
    {
        // The callback is cleared before it runs, so a second tap cannot repeat it, and a new one
        // set from inside the callback is kept.
        var action = OnYes;
        OnYes = null;
        action?.Invoke();
        if (ClickHide)
        {
            Hide();
        }
    }
}
