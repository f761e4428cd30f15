using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Game.Services;

/// <summary>
/// How the back-end stand-in keeps a password: a PBKDF2-SHA256 verifier with a random salt per account, its
/// parameters stored beside it so the work factor can be raised later. Verifiers made by older builds (one bare
/// SHA-256, or fewer rounds) still check, and are reported as outdated so the caller makes a new one.
/// </summary>
public static class PasswordVerifier
{
    public const string Kdf = "pbkdf2-sha256";

    /// <summary>Rounds of a new verifier, in line with today's guidance for PBKDF2 with HMAC-SHA256.</summary>
    public const int Iterations = 600_000;

    /// <summary>No stored verifier is run with more rounds than this (a hostile file must not hold the thread).</summary>
    public const int MaxIterations = 10_000_000;

    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static JsonObject Make(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return new JsonObject
        {
            ["kdf"] = Kdf,
            ["iterations"] = Iterations,
            ["salt"] = Convert.ToBase64String(salt),
            ["hash"] = Convert.ToBase64String(hash),
        };
    }

    /// <summary>Whether <paramref name="password"/> matches <paramref name="stored"/>; <paramref name="outdated"/> when
    /// it matches a verifier weaker than a new one. Anything that is not a verifier matches nothing.</summary>
    public static bool Matches(JsonNode? stored, string password, out bool outdated)
    {
        ArgumentNullException.ThrowIfNull(password);
        outdated = false;
        if (stored is JsonValue legacy && legacy.TryGetValue<string>(out var hex))
        {
            // An older build's bare SHA-256 in hex.
            var expected = Encoding.ASCII.GetBytes(hex.ToLowerInvariant());
            var given = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(password))));
            outdated = true;
            return CryptographicOperations.FixedTimeEquals(expected, given);
        }

        if (stored is not JsonObject verifier || Text(verifier, "kdf") != Kdf || Bytes(verifier, "salt") is not { Length: > 0 } salt
            || Bytes(verifier, "hash") is not { Length: > 0 } hash || Rounds(verifier) is not { } rounds)
        {
            return false;
        }

        var derived = Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, hash.Length);
        outdated = rounds < Iterations || hash.Length < HashBytes;
        return CryptographicOperations.FixedTimeEquals(derived, hash);
    }

    private static string? Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static int? Rounds(JsonObject o) =>
        o["iterations"] is JsonValue v && v.TryGetValue<int>(out var n) && n is >= 1 and <= MaxIterations ? n : null;

    private static byte[]? Bytes(JsonObject o, string name)
    {
        if (Text(o, name) is not { } text)
        {
            return null;
        }

        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out var written) ? buffer[..written] : null;
    }
}
