namespace Game.Services;

/// <summary>
/// The sign-in stand-ins: who the authentication service remembers from an earlier run, what the Google silent
/// and interactive sign-ins and the social login answer, and how the cloud sign-in with a provider's token
/// answers. The OAuth web client id is a build setting here too.
/// </summary>
public sealed record SignInSettings
{
    /// <summary>The user the authentication service has persisted; null keeps what the stand-in stored itself.</summary>
    public string? CurrentUser { get; init; }

    public string WebClientId { get; init; } = string.Empty;

    public ServiceAnswer GoogleSilent { get; init; } = new() { UserId = "google-user", Token = "google-id-token" };

    public ServiceAnswer Google { get; init; } = new() { UserId = "google-user", Token = "google-id-token" };

    public ServiceAnswer Facebook { get; init; } = new() { UserId = "facebook-user", Token = "facebook-access-token" };

    /// <summary>The authentication service's sign-in with a provider's credential; its user id (when given)
    /// names the cloud user, else one is made from the provider's user.</summary>
    public ServiceAnswer Auth { get; init; } = new();

    internal void Validate(string source)
    {
        GoogleSilent.Validate(source, "signIn.googleSilent");
        Google.Validate(source, "signIn.google");
        Facebook.Validate(source, "signIn.facebook");
        Auth.Validate(source, "signIn.auth");
        if (CurrentUser is not null && !ServiceIds.IsSafe(CurrentUser))
        {
            throw new ServicesSettingsException(source, "signIn.currentUser", ServiceIds.Rule);
        }
    }
}
