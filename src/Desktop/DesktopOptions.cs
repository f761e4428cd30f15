namespace Desktop;

/// <summary>The command line, parsed. Paths are as given (relative to the working folder).</summary>
public sealed record DesktopOptions
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the script ends.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed frame step in seconds; null uses the window's frame timer (1/60 s headless).</summary>
    public float? FixedStep { get; init; }

    public string? DataDir { get; init; }

    public DateTimeOffset? Clock { get; init; }

    public string? Language { get; init; }

    public int? Seed { get; init; }

    public string? ScriptPath { get; init; }

    public string? StateOut { get; init; }

    public string? Screenshot { get; init; }

    public string? LogFile { get; init; }

    /// <summary>A services settings file laid over the bundled one, section by section.</summary>
    public string? ServicesPath { get; init; }

    public bool Help { get; init; }
}
