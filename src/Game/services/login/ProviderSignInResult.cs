namespace Game.Services;

/// <summary>A platform provider's answer: its status, and on success the provider's user and token.</summary>
public sealed record ProviderSignInResult(SignInStatus Status, string? UserId, string? Token);
