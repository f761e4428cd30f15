using System.Globalization;
using System.Text.Json;

namespace Game.Services;

/// <summary>The back-end SDK's result: success, status code text, error code, message, the four classification
/// checks and the JSON body.</summary>
public sealed record BackendReturnObject
{
    public bool Success { get; init; }

    public string StatusCode { get; init; } = "200";

    public string ErrorCode { get; init; } = string.Empty;

    public string Message { get; init; } = string.Empty;

    public bool BadAccessToken { get; init; }

    public bool Maintenance { get; init; }

    public bool TooManyRequests { get; init; }

    public bool ServerError { get; init; }

    public JsonElement? Body { get; init; }

    public static BackendReturnObject Ok(JsonElement? body = null) => new() { Success = true, StatusCode = "200", Body = body };

    public static BackendReturnObject Fail(string status, string errorCode, string message, bool badAccessToken = false) =>
        new() { StatusCode = status, ErrorCode = errorCode, Message = message, BadAccessToken = badAccessToken };

    /// <summary>A blocking call that did not answer within its time limit.</summary>
    public static BackendReturnObject TimedOut() => Fail("408", "Timeout", "the server did not answer in time");

    public bool IsSuccess() => Success;

    /// <summary>The status code as a number; 0 when it is not one.</summary>
    public int StatusNumber() => int.TryParse(StatusCode, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
