namespace Game.Services;

/// <summary>The install-attribution stand-in. An empty <see cref="DevKey"/> switches it off: its events are
/// dropped instead of queued.</summary>
public sealed record AttributionSettings
{
    public string DevKey { get; init; } = string.Empty;

    public string AppId { get; init; } = string.Empty;

    public string InviteTemplateId { get; init; } = string.Empty;

    /// <summary>The status code of the service's answer to the start request.</summary>
    public int ResponseStatus { get; init; } = 200;

    /// <summary>Seconds after its start at which the service answers.</summary>
    public double ResponseSeconds { get; init; } = 0.5;

    public bool Enabled => DevKey.Length > 0;

    internal void Validate(string source) => ServicesSettings.NotNegative(source, "attribution.responseSeconds", ResponseSeconds);
}
