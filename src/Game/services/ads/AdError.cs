namespace Game.Services;

/// <summary>The SDK's description of a failed load or show.</summary>
public sealed record AdError(int Code, string Message);
