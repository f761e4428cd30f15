namespace Game.Services;

/// <summary>One paid impression as the attribution SDK takes it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, string MediationNetwork, string Currency, double Revenue);
