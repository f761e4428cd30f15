namespace Game.Services;

/// <summary>The formats the serial ad-load queue loads.</summary>
public enum AdType
{
    Rewarded = 0,
    Interstitial = 1,
}
