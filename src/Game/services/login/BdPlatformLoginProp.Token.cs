using System.Security.Cryptography;
using System.Text;

namespace Game.Services;

public sealed partial class BdPlatformLoginProp
{
    /// <summary>The nonce alphabet: 64 characters, without "W".</summary>
    public const string NonceCharset = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    /// <summary>The platform token for the back-end's federated login: the stored one, else this run's; "" when
    /// not signed in or for a provider without one.</summary>
    public string GetToken()
    {
        if (!IsLogin)
        {
            Log("is not login");
            return string.Empty;
        }

        Log("login platform : " + LoginPlatform);
        switch (LoginPlatform)
        {
            case LoginPlatformType.Apple:
                if (Credentials?.Get(AppleTokenKey) is { } apple)
                {
                    return apple;
                }

                Log("apple token is null");
                return platformToken;
            case LoginPlatformType.Google:
                if (Credentials?.Get(GoogleTokenKey) is { } google)
                {
                    return google;
                }

                Log("google token is null");
                return platformToken;
            default:
                return string.Empty;
        }
    }

    /// <summary>A random nonce of <paramref name="length"/> characters of <see cref="NonceCharset"/>, drawn from a
    /// cryptographic source (bytes of 64 or more are dropped, so every character is equally likely).</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
        {
            throw new ArgumentException("Expected nonce to have positive length");
        }

        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (result.Length >= length)
                {
                    break;
                }

                if (b < NonceCharset.Length)
                {
                    result.Append(NonceCharset[b]);
                }
            }
        }

        return result.ToString();
    }

    /// <summary>SHA-256 of the nonce's UTF-8 bytes as 64 lower-case hexadecimal digits.</summary>
    public static string GenerateSHA256NonceFromRawNonce(string rawNonce)
    {
        ArgumentNullException.ThrowIfNull(rawNonce);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
    }
}
