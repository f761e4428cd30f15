namespace Game.Services;

/// <summary>The ad mediation stand-in: its build settings (key, unit ids, platform name) and how it behaves.
/// An empty <see cref="SdkKey"/> switches ads off: every rewarded request then ends with false at once.</summary>
public sealed record AdsSettings
{
    public string SdkKey { get; init; } = string.Empty;

    public string RewardedUnitId { get; init; } = string.Empty;

    public string InterstitialUnitId { get; init; } = string.Empty;

    public string BannerUnitId { get; init; } = string.Empty;

    /// <summary>Sent as "ad_platform" with every impression.</summary>
    public string PlatformName { get; init; } = string.Empty;

    /// <summary>The network name each impression reports.</summary>
    public string NetworkName { get; init; } = "House";

    public string CountryCode { get; init; } = "US";

    /// <summary>Seconds of host time until the SDK reports that it is ready; null: it never does.</summary>
    public double? InitSeconds { get; init; } = 0.5;

    /// <summary>Seconds a load takes; null: loads never answer.</summary>
    public double? LoadSeconds { get; init; } = 1;

    /// <summary>Whether loads find an ad (false: every load fails with "No fill").</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Whether showing an ad fails ("display failed").</summary>
    public bool FailDisplay { get; init; }

    /// <summary>Seconds between the show call and the ad being on screen.</summary>
    public double DisplaySeconds { get; init; } = 0.2;

    /// <summary>Seconds a full-window ad counts down before its close button appears.</summary>
    public double CountdownSeconds { get; init; } = 5;

    /// <summary>Revenue of one impression in US dollars.</summary>
    public double Revenue { get; init; } = 0.0125;

    /// <summary>The eCPM a loaded rewarded ad reports.</summary>
    public double Ecpm { get; init; } = 12.5;

    /// <summary>Longest wait of a rewarded request for its ad to load or show before it ends with false.</summary>
    public double RequestTimeoutSeconds { get; init; } = 15;

    /// <summary>Seconds before the first retry of a failed rewarded load; it doubles on each further failure.</summary>
    public double RetrySeconds { get; init; } = 64;

    /// <summary>Longest wait between retries.</summary>
    public double RetryMaxSeconds { get; init; } = 600;

    public bool Enabled => SdkKey.Length > 0;

    internal void Validate(string source)
    {
        if (InitSeconds is { } init)
        {
            ServicesSettings.NotNegative(source, "ads.initSeconds", init);
        }

        if (LoadSeconds is { } load)
        {
            ServicesSettings.NotNegative(source, "ads.loadSeconds", load);
        }

        ServicesSettings.NotNegative(source, "ads.displaySeconds", DisplaySeconds);
        ServicesSettings.NotNegative(source, "ads.countdownSeconds", CountdownSeconds);
        ServicesSettings.NotNegative(source, "ads.revenue", Revenue);
        ServicesSettings.NotNegative(source, "ads.ecpm", Ecpm);
        ServicesSettings.NotNegative(source, "ads.requestTimeoutSeconds", RequestTimeoutSeconds);
        ServicesSettings.NotNegative(source, "ads.retrySeconds", RetrySeconds);
        ServicesSettings.NotNegative(source, "ads.retryMaxSeconds", RetryMaxSeconds);
    }
}
