using Brindlow;

namespace Game;

/// <summary>The pause menu: the stage clock stands still while it is open; continue restarts it.</summary>
[UIPath("UI/Popup/PopupPauseMenu")]
public sealed class PopupPauseMenu : UIBase
{
    public override void OnShowBefore()
    {
        base.OnShowBefore();
        if (GameRoot.GetInstance() is { } root)
        {
            root.QuestSystem.isPaused = true;
        }
    }

    public void OnClickContinue()
    {
        if (GameRoot.GetInstance() is { } root)
        {
            root.QuestSystem.isPaused = false;
        }

        Hide();
    }
}
