using Game.App;

namespace Game.Screens;

/// <summary>Shows or hides the in-game HUD's tutorial play arrow, then completes.</summary>
public sealed class TutorialEntityActiveObj : TutorialEntity
{
    public bool isActive { get; set; } = true;

    public override void StartEntity()
    {
        base.StartEntity();
        GameRoot.GetInstance()?.UISystem.GetUI<HUDInGame>()?.ActiveTutorialPlayArrow(isActive);
        Done();
    }
}
