namespace Brindlow;

/// <summary>A page that reacts to the popup stack: told when the stack empties, asked whether its parts are on.</summary>
public interface IScreenAction
{
    /// <summary>The HUD parts this page answers for.</summary>
#pragma warning disable CA1819 // the registry matches a requested part against this list
    UIBase.HUDType[] HudType { get; }
#pragma warning restore CA1819

    bool IsScreenAction { get; }

    void ScreenAction(bool value);

    bool IsScreenTopOn();

    void ScreenTopOn(bool value);
}
