namespace Game.Services;

/// <summary>What a sign-in provider or the authentication stand-in answers: "success", "cancel" or "failure",
/// after <see cref="Seconds"/> of game time; a success signs in as <see cref="UserId"/> with <see cref="Token"/>.</summary>
public sealed record ServiceAnswer
{
    public static readonly IReadOnlyList<string> Results = ["success", "cancel", "failure"];

    public string Result { get; init; } = "success";

    public double Seconds { get; init; } = 0.2;

    public string? UserId { get; init; }

    public string? Token { get; init; }

    public bool Succeeds => Result == "success";

    internal void Validate(string source, string field)
    {
        if (!Results.Contains(Result))
        {
            throw new ServicesSettingsException(source, field + ".result", $"must be one of {string.Join(", ", Results)}, not '{Result}'");
        }

        ServicesSettings.NotNegative(source, field + ".seconds", Seconds);
        if (Seconds > 600)
        {
            throw new ServicesSettingsException(source, field + ".seconds", $"must be at most 600, not {Seconds}");
        }

        if (UserId is not null && !ServiceIds.IsSafe(UserId))
        {
            throw new ServicesSettingsException(source, field + ".userId", ServiceIds.Rule);
        }

        if (Token is not null && (Token.Length == 0 || Token.Length > 4096))
        {
            throw new ServicesSettingsException(source, field + ".token", "must be 1 to 4096 characters");
        }
    }
}
