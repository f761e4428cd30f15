/*
 * Offers a store review: one button starts it through the plugin system and closes, the other just
 * closes.
 */
using Brindlow;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>Asks for a store review after a milestone clear.</summary>
[UIPath("UI/Popup/PopupReview")]
public sealed class PopupReview : UIBase
{
    public Button? reviewBtn { get; set; }

    public Button? laterBtn { get; set; }

    protected override void Awake()
    {
        base.Awake();
        reviewBtn?.OnClick.AddListener(OnClickReview);
        laterBtn?.OnClick.AddListener(() => Hide());
    }

    public void OnClickReview()
    {
        // A second tap while the popup is closing would otherwise start the review again.
        if (IsHiding)
        {
            return;
        }

        GameRoot.GetInstance()?.PluginSystem.StartReview();
        Hide();
    }
}
