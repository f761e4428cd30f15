namespace Game.Services;

/// <summary>The authentication service's sign-in result: its status and, on success, the cloud user id.</summary>
public sealed record AuthSignInResult(SignInStatus Status, string? UserId);
