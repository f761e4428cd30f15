/*
 * Checks how passwords are kept, from two sides. One test signs two players up through the desktop
 * backend and reads the JSON file it writes, looking at the recorded function, rounds, salts,
 * hashes and file mode. The other feeds stored values straight to the verifier, with a helper that
 * builds well-formed or deliberately inconsistent entries, and checks both the match and the
 * outdated flag.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Game.Services;
using TestSupport;

namespace Game.Tests.NonVisual.Services;

public class PasswordVerifierTests
{
    [Fact]
    public void The_stand_in_keeps_salted_slow_verifiers_with_their_parameters_in_a_file_only_its_owner_reads()
    {
        using var driver = new GameDriver();
        driver.Host.Singletons.Set(new Game.Boot.GameSettings { DataFolder = driver.Data.Folder, Language = "en" });
        using var worker = new ServiceWorker();
        var sdk = new DesktopBackendSdk(driver.Host, new BackendSettings { BlockingSeconds = 0 }, worker);

        Assert.True(sdk.CustomSignUp("player-a", "one password").IsSuccess());
        // Both players use the same password, so the unequal hashes expected below can come only
        // from unequal salts.
        Assert.True(sdk.CustomSignUp("player-b", "one password").IsSuccess());

        var path = driver.Data.File(Path.Combine("services", "backend.json"));
        var accounts = JsonNode.Parse(File.ReadAllText(path))!["accounts"]!;
        var a = accounts["player-a"]!["password"]!.AsObject();
        var b = accounts["player-b"]!["password"]!.AsObject();
        Assert.Equal(PasswordVerifier.Kdf, (string?)a["kdf"]);
        Assert.Equal(PasswordVerifier.Iterations, (int)a["iterations"]!);
        Assert.NotEqual((string?)a["salt"], (string?)b["salt"]);
        Assert.NotEqual((string?)a["hash"], (string?)b["hash"]);
        Assert.DoesNotContain("one password", File.ReadAllText(path), StringComparison.Ordinal);
        // File.GetUnixFileMode throws on Windows, so the owner-only mode is checked on other
        // systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        Assert.True(sdk.CustomLogin("player-b", "one password").IsSuccess());
        Assert.Equal("401", sdk.CustomLogin("player-b", "another").StatusCode);
    }

    /// <summary>
    /// Columns are the row's name, the stored value, whether "pw" must match it, and whether it
    /// must be reported outdated.
    /// </summary>
    public static TheoryData<string, JsonNode?, bool, bool> Stored => new()
    {
        { "today's verifier", PasswordVerifier.Make("pw"), true, false },
        { "an older build's bare SHA-256", JsonValue.Create(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("pw")))), true, true },
        { "fewer rounds", Verifier("pw", 1000), true, true },
        { "another password", Verifier("other", 1000), false, false },
        { "rounds of 0", Verifier("pw", 1000, rounds: 0), false, false },
        { "rounds past the limit", Verifier("pw", 1000, rounds: int.MaxValue), false, false },
        { "another function", Verifier("pw", 1000, kdf: "md5"), false, false },
        { "a salt that is not base64", Verifier("pw", 1000, salt: "%%%"), false, false },
        { "nothing", null, false, false },
        { "a number", JsonValue.Create(12), false, false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_verifier_matches_only_its_password_and_older_ones_are_reported_outdated(string name, JsonNode? stored, bool matches, bool outdated)
    {
        Assert.Equal(matches, PasswordVerifier.Matches(stored, "pw", out var old));
        // The outdated flag counts only for rows that should match; for a refused value either
        // flag passes.
        Assert.True(!matches || old == outdated, name);
    }

    /// <summary>
    /// The rounds and salt arguments change only what is recorded, while the hash still uses
    /// iterations and the random bytes. With rounds 0, the entry says 0 but its hash took 1000, so
    /// building the row neither throws nor runs int.MaxValue rounds.
    /// </summary>
    private static JsonObject Verifier(string password, int iterations, int? rounds = null, string kdf = PasswordVerifier.Kdf, string? salt = null)
    {
        var bytes = RandomNumberGenerator.GetBytes(16);
        return new JsonObject
        {
            ["kdf"] = kdf,
            ["iterations"] = rounds ?? iterations,
            ["salt"] = salt ?? Convert.ToBase64String(bytes),
            ["hash"] = Convert.ToBase64String(Rfc2898DeriveBytes.Pbkdf2(password, bytes, iterations, HashAlgorithmName.SHA256, 32)),
        };
    }
}
