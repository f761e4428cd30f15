/*
 * Turns HUD parts on or off when a page opens and undoes the change when it hides. Show compares
 * the HUD's present state with what the page wants and keeps it in the two origin properties,
 * which Hide reads later. That bookkeeping happens only while popups are open; with none open,
 * Show just applies its settings. Both do nothing more than the base call while tutorial "1" is
 * active.
 */
using Brindlow;
using Game.App;

namespace Game.Screens;

/// <summary>A page that sets the HUD parts it names while it is shown, and gives them back as it found them.</summary>
public class HUDAniBase : UIBase
{
    public HUDType anitype { get; set; } = HUDType.All;

    public HUDType toptype { get; set; } = HUDType.All;

    public bool showUIAni { get; set; }

    public bool originAniEnalbe { get; set; } = true;

    public bool originTopEnalbe { get; set; }

    public override void Show()
    {
        // Read before base.Show so that it describes the page before this call. Showing an already
        // active page again must not record the page's own HUD changes as the state to return to.
        var wasActive = SceneObject.ActiveSelf;
        base.Show();
        var root = GameRoot.GetInstance();
        if (wasActive || root is null || root.TutorialSystem.IsActive("1"))
        {
            return;
        }

        var ui = root.UISystem;
        if (ui.GetOpenPopupCount() == 0)
        {
            ui.ScreenAction(showUIAni, anitype);
        }
        else
        {
            originAniEnalbe = ui.IsScreenAction(anitype);
            originTopEnalbe = ui.IsScreenTopOn(anitype);
            if (originAniEnalbe != showUIAni)
            {
                ui.ScreenAction(showUIAni, anitype);
            }

            if (originTopEnalbe)
            {
                return;
            }
        }

        ui.ScreenTopOn(true, toptype);
    }

    public override void Hide()
    {
        base.Hide();
        var root = GameRoot.GetInstance();
        if (root is null || root.TutorialSystem.IsActive("1") || root.UISystem.GetOpenPopupCount() == 0)
        {
            return;
        }

        // Example: the page wants the parts off (showUIAni false) and found them on (true), so
        // they are switched on again here. If both values match, Show changed nothing.
        if (originAniEnalbe != showUIAni)
        {
            root.UISystem.ScreenAction(originAniEnalbe, anitype);
        }

        if (!originTopEnalbe)
        {
            root.UISystem.ScreenTopOn(false, toptype);
        }
    }
}
