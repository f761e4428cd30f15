using R3;

namespace Game.Services;

/// <summary>
/// The ad mediation SDK as the game uses it. Its notices (<see cref="Initialized"/>, <see cref="Events"/>) may
/// arrive on a worker thread; whoever touches game state with them hands them to the main thread first. The
/// calls themselves are made on the main thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>The SDK has started; carries the configuration's country code.</summary>
    event Action<string>? Initialized;

    /// <summary>Every ad notice of every format and unit.</summary>
    Observable<AdSdkEvent> Events { get; }

    bool IsInitialized { get; }

    string CountryCode { get; }

    void SetSdkKey(string key);

    void Initialize();

    void SetCreativeDebuggerEnabled(bool enabled);

    void LoadRewardedAd(string unitId);

    bool IsRewardedAdReady(string unitId);

    /// <summary>Shows the loaded rewarded ad; the answer names this show, and every notice of it carries that name.</summary>
    string ShowRewardedAd(string unitId);

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    string ShowInterstitial(string unitId);

    void CreateBanner(string unitId, BannerPosition position);

    void StartBannerAutoRefresh(string unitId);

    void UpdateBannerPosition(string unitId, BannerPosition position);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);
}
