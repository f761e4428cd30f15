namespace Game.Services;

/// <summary>A failure the back-end stand-in gives for one operation: its status code text, error code, message
/// and classification checks, for the first <see cref="Times"/> calls (null: every call).</summary>
public sealed record BackendAnswer
{
    public string StatusCode { get; init; } = "400";

    public string ErrorCode { get; init; } = string.Empty;

    public string Message { get; init; } = string.Empty;

    public bool BadAccessToken { get; init; }

    public bool Maintenance { get; init; }

    public bool TooManyRequests { get; init; }

    public bool ServerError { get; init; }

    public int? Times { get; init; }

    /// <summary>Never answers (the front's time limit ends the call).</summary>
    public bool Hang { get; init; }
}
