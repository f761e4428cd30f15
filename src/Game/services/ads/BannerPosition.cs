/*
 * Names where a banner is asked to sit; BdMaxProp.Init passes BottomCenter.
 */
namespace Game.Services;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
