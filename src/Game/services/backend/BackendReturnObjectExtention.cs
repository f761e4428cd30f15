using Brindlow;
using Engine;
using Game.App;
using Game.Screens;

namespace Game.Services;

/// <summary>The one error checker of the back-end calls: a failed result becomes a localized message popup.</summary>
public static class BackendReturnObjectExtention
{
    /// <summary>Longest part of a server message shown to the player.</summary>
    public const int MaxShownMessage = 160;

    /// <summary>Opens the error popup for <paramref name="result"/> when its status calls for one; gives the Localize
    /// key of the message (the undefined-error key for the catch-all rows), or null when nothing opens.</summary>
    public static string? ErrorChecker(this BackendReturnObject result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var key = MessageKey(result);
        if (key is null)
        {
            return null;
        }

        if (key == "str_bakcend_401_BadAccessToken")
        {
            BackendLogin.Instance.AsyncRefreshBackendToken(null);
        }

        var message = key == Undefined ? UndefinedText(result) : LocalizeExtention.Text(key);
        GameRoot.GetInstance()?.UISystem.OpenUI<PopupMessage>(popup => popup.Show(LocalizeExtention.Text("str_error_title"), message, null, "str_confirm", true));
        return key;
    }

    private const string Undefined = "str_backend_nondefined";

    /// <summary>The status table, top row first; null for every status that opens nothing.</summary>
    public static string? MessageKey(BackendReturnObject result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var status = result.StatusNumber();
        if (status < 300)
        {
            return null;
        }

        var error = result.ErrorCode ?? string.Empty;
        var message = result.Message ?? string.Empty;
        return status switch
        {
            400 when error.Contains("HttpRequestException", StringComparison.Ordinal) => "str_bakcend_400_HttpRequestException",
            400 when error.Contains("UndefinedParameterException", StringComparison.Ordinal) => "str_backend_400_UndefinedParameterException",
            400 => Undefined,
            401 when result.Maintenance || message.Contains("maintenance", StringComparison.Ordinal) => "str_bakcend_401_Maintenance",
            401 when result.BadAccessToken => "str_bakcend_401_BadAccessToken",
            401 when message.Contains("client_date", StringComparison.Ordinal) => "str_backend_401_ClientDate",
            401 => Undefined,
            403 when result.TooManyRequests => "str_backend_403_ToManyRequest",
            403 when message.Contains("blocked device", StringComparison.Ordinal) => "str_backend_403_Blocked",
            403 => Undefined,
            408 => "str_backend_408_TimeOut",
            424 => Undefined,
            429 => "str_backend_429_Exceeded",
            500 or 502 or 503 when result.ServerError => "str_backend_ServerError",
            _ => null,
        };
    }

    /// <summary>The undefined error: its localized line, then the status code and the server's message (printable
    /// characters only, cut to <see cref="MaxShownMessage"/>), so support can tell the cases apart.</summary>
    public static string UndefinedText(BackendReturnObject result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var clean = new string((result.Message ?? string.Empty).Where(c => !char.IsControl(c)).Take(MaxShownMessage).ToArray());
        return LocalizeExtention.Text(Undefined) + "\n(" + result.StatusNumber().ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + clean + ")";
    }

    internal static void LogFailure(string call, BackendReturnObject result) =>
        EngineHost.Current?.Log.Info($"[Backend] {call} failed: {result.StatusCode} {result.ErrorCode}");
}
