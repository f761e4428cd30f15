namespace Game.Services;

/// <summary>The authentication service's credential made from a provider's token (Apple also sends its raw nonce
/// and authorization code).</summary>
public sealed record AuthCredential(BdPlatformLoginProp.LoginPlatformType Provider, string Token, string? RawNonce = null, string? AuthorizationCode = null)
{
    // The token is a secret: records print it otherwise.
    public override string ToString() => "AuthCredential(" + Provider + ")";
}
