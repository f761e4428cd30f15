using Engine.Diagnostics;

namespace Engine.Windowing;

/// <summary>How the window backend opens its window.</summary>
public sealed class RaylibOptions
{
    /// <summary>Window width in screen points (the drawable may have more pixels on a high-DPI screen).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Game";

    /// <summary>Opens the window unseen (benchmarks, tests); drawing and screenshots still work.</summary>
    public bool Hidden { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second the frame loop is held to; 0 runs unthrottled.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Opens the sound output. Off, or on a machine without one, sound is silent but sources keep their state.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Where the backend reports problems (pass the host's log); null writes to the console.</summary>
    public Log? Log { get; init; }
}
