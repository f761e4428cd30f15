using System.Text.Json;

namespace Game.Services;

/// <summary>Remote tunables: the values given here, or those fetched from <see cref="Url"/> (a JSON object of
/// key to integer) within <see cref="TimeoutSeconds"/>. Values are checked when they are applied, so a bad one
/// is refused with a warning and the shipped value stays.</summary>
public sealed record RemoteSettings
{
    public string? Url { get; init; }

    public const double MinTimeoutSeconds = 0.01;

    public double TimeoutSeconds { get; init; } = 3;

    public Dictionary<string, JsonElement> Values { get; init; } = [];

    internal void Validate(string source)
    {
        ServicesSettings.NotNegative(source, "remote.timeoutSeconds", TimeoutSeconds);
        if (TimeoutSeconds > 60)
        {
            throw new ServicesSettingsException(source, "remote.timeoutSeconds", $"must be at most 60 seconds, not {TimeoutSeconds}");
        }

        // The HTTP client takes no time limit of 0, and one below a millisecond ends every fetch before it starts.
        if (TimeoutSeconds < MinTimeoutSeconds)
        {
            throw new ServicesSettingsException(source, "remote.timeoutSeconds", $"must be at least {MinTimeoutSeconds} seconds, not {TimeoutSeconds}");
        }

        if (!string.IsNullOrEmpty(Url) && (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
        {
            throw new ServicesSettingsException(source, "remote.url", $"must be an http or https address, not '{Url}'");
        }
    }
}
