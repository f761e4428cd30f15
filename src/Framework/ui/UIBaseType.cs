namespace Brindlow;

/// <summary>The layer of a screen: pages sort at 100, popups at 10000 + 100 per stack position, top screens at 20000.</summary>
public enum UIBaseType
{
    Ingame = 0,
    Page = 1,
    Popup = 2,
    Top = 3,
}
