using Game.App;

namespace Game.Screens;

/// <summary>Closes every open popup, then completes.</summary>
public sealed class TutorialEntityCloseAllPopup : TutorialEntity
{
    public override void StartEntity()
    {
        base.StartEntity();
        GameRoot.GetInstance()?.UISystem.ClosePopupAll();
        Done();
    }
}
