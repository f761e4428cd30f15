namespace Game.Services;

/// <summary>The SDK's description of one ad: its unit, the network that filled it, the format's name as the SDK
/// gives it, the placement, its revenue in US dollars and the show it belongs to (empty before a show).</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, string Placement, double Revenue, string ShowId = "");
