using Brindlow;
using Engine.UI;
using Game.Framework;

namespace Game.Screens;

/// <summary>A short notice that hides itself when its animation ends.</summary>
[UIPath("UI/Popup/PopupToastmessage")]
public sealed class PopupToastmessage : UIBase
{
    public Label? title { get; set; }

    public Label? desc { get; set; }

    public void Show(string titleText, string descText)
    {
        BdUtility.SetActiveCheck(title, !string.IsNullOrEmpty(titleText));
        if (title is not null)
        {
            title.Text = titleText ?? string.Empty;
        }

        if (desc is not null)
        {
            desc.Text = descText ?? string.Empty;
        }
    }

    public override void OnShowBefore()
    {
        var titleShown = title?.SceneObject.ActiveSelf ?? false;
        base.OnShowBefore();

        // The base step turns every child on; an empty title stays off.
        BdUtility.SetActiveCheck(title, titleShown && !string.IsNullOrEmpty(title?.Text));
        SoundPlayer.Instance?.PlaySound("toast");
    }

    public override void OnHideAfter()
    {
        base.OnHideAfter();

        // A toast that ended through its animation alone still leaves the open popups.
        var close = OnUIHide;
        OnUIHide = null;
        close?.Invoke();
    }
}
