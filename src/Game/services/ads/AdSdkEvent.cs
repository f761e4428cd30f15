namespace Game.Services;

/// <summary>One notice of the ad SDK. It may arrive on any thread.</summary>
public sealed record AdSdkEvent(AdFormat Format, AdEventKind Kind, string UnitId, AdInfo? Info = null, AdError? Error = null);
