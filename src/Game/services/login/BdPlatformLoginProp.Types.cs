namespace Game.Services;

public sealed partial class BdPlatformLoginProp
{
    /// <summary>The sign-in provider; stored by member name under "LoginPlatform".</summary>
    public enum LoginPlatformType
    {
        None = 0,
        Google = 1,
        Facebook = 2,
        Apple = 3,
    }

    /// <summary>The Google sign-in configuration: web client id, e-mail and id token requested.</summary>
    private sealed record GoogleConfiguration(string WebClientId, bool RequestEmail, bool RequestIdToken);
}
