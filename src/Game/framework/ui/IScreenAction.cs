namespace Brindlow;

/// <summary>A HUD part that reacts to the popup stack (shown when it empties, hidden parts on demand).</summary>
public interface IScreenAction
{
    UIBase.HUDType HudType { get; }

    void ScreenAction(bool value, UIBase.HUDType type);

    void ScreenTopOn(bool value, UIBase.HUDType type);

    bool IsScreenAction(UIBase.HUDType type);

    bool IsScreenTopOn(UIBase.HUDType type);
}
