using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;

namespace Game.Services;

/// <summary>
/// The authentication stand-in: keeps its current user in services/auth.json (as the real service persists it
/// between runs; the settings' current user, when given, stands in its place), signs in with a provider's
/// credential after the settings' delay and continues on the main thread.
/// </summary>
public sealed class DesktopAuthService : IAuthService
{
    private readonly EngineHost host;
    private readonly SignInSettings settings;
    private bool read;
    private string? currentUser;

    public DesktopAuthService(EngineHost host, SignInSettings settings)
    {
        this.host = host;
        this.settings = settings;
    }

    /// <summary>Read at first use: the data folder is known once the game has started.</summary>
    public string? CurrentUserId
    {
        get
        {
            if (!read)
            {
                read = true;
                currentUser = settings.CurrentUser ?? ReadUser();
            }

            return currentUser;
        }

        private set
        {
            read = true;
            currentUser = value;
        }
    }

    private string? AuthPath => host.Singletons.Get<Game.Boot.GameSettings>()?.DataFolder.Path is { } folder ? Path.Combine(folder, "services", "auth.json") : null;

    public void SignInWithCredential(AuthCredential credential, Action<AuthSignInResult> onComplete)
    {
        ArgumentNullException.ThrowIfNull(credential);
        var answer = settings.Auth;
        Journal("sign_in", credential.Provider.ToString(), answer.Result);
        ServiceDelay.After(host, answer.Seconds, () =>
        {
            if (!answer.Succeeds)
            {
                onComplete(new AuthSignInResult(DesktopGoogleSignIn.Status(answer), null));
                return;
            }

            // The same provider token always maps to the same cloud user, as the service's account link does.
            var user = answer.UserId ?? "uid-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(credential.Provider + ":" + credential.Token)))[..20];
            CurrentUserId = user;
            WriteUser(user);
            onComplete(new AuthSignInResult(SignInStatus.Succeeded, user));
        });
    }

    public void SignOut()
    {
        Journal("sign_out", null, null);
        CurrentUserId = null;
        WriteUser(null);
    }

    private static void Journal(string name, string? provider, string? result) =>
        ServiceJournal.Append("signin", new Dictionary<string, object?> { ["event"] = name, ["provider"] = provider, ["result"] = result, ["time"] = ServiceJournal.Now() });

    private string? ReadUser()
    {
        try
        {
            if (AuthPath is not { } path || !File.Exists(path))
            {
                return null;
            }

            var user = (JsonNode.Parse(File.ReadAllText(path)) as JsonObject)?["user"]?.GetValue<string>();
            return ServiceIds.IsSafe(user) ? user : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            host.Log.Warning("auth stand-in: services/auth.json unreadable, nobody is signed in: " + JsonFileError.Describe(e));
            return null;
        }
    }

    private void WriteUser(string? user)
    {
        if (AuthPath is not { } path || Game.App.DataWriteGuard.IsOff(host))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, new JsonObject { ["user"] = user }.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.App.DataWriteGuard.ReportOn(host, path, e.Message, "auth stand-in: could not keep the current user");
        }
    }
}
