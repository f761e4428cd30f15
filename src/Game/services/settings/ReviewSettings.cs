namespace Game.Services;

/// <summary>The in-app review stand-in and the store page address (empty: the request is only journaled).</summary>
public sealed record ReviewSettings
{
    public string StoreUrl { get; init; } = string.Empty;

    /// <summary>Whether the in-app review flow is available (false: the pre-fetch fails).</summary>
    public bool Available { get; init; } = true;

    /// <summary>Whether launching the flow fails.</summary>
    public bool FailLaunch { get; init; }

    /// <summary>Whether the store page may be opened with the desktop's URL opener (tests switch it off).</summary>
    public bool OpenBrowser { get; init; } = true;
}
