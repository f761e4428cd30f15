namespace Game.Services;

/// <summary>The ad formats of the mediation SDK.</summary>
public enum AdFormat
{
    Rewarded = 0,
    Interstitial = 1,
    Banner = 2,
}
