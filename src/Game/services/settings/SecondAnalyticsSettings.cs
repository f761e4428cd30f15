namespace Game.Services;

/// <summary>The second analytics service started by a scene component; an empty key leaves it off.</summary>
public sealed record SecondAnalyticsSettings
{
    public string ApiKey { get; init; } = string.Empty;
}
