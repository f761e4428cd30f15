using Brindlow;
using Game.App;

namespace Game.Screens;

/// <summary>A full-screen page: the scene camera is switched off while it covers the screen.</summary>
public class FullScreenUI : UIBase
{
    public override void OnShowAfter()
    {
        base.OnShowAfter();
        if (GameRoot.GetInstance()?.InGameSystem.CurInGame?.MainCamera is { } cam)
        {
            cam.Enabled = false;
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (GameRoot.GetInstance()?.InGameSystem.CurInGame?.MainCamera is { } cam)
        {
            cam.Enabled = true;
        }
    }
}
