using Engine.Diagnostics;
using Engine.Headless;
using Engine.Platform;

namespace Desktop;

/// <summary>Builds the backend a run asks for. The headless path never touches the window library, so a
/// machine without a display (or without its native libraries) can still run --headless.</summary>
internal static class BackendFactory
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The backend and the queue scripts inject input into.</summary>
    public static (IBackend Backend, HeadlessInput Injector) Create(DesktopOptions options, Log log)
    {
        if (options.Headless)
        {
            var headless = new HeadlessBackend(DefaultWidth, DefaultHeight, options.FixedStep ?? (1f / 60f));
            return (headless, headless.InputQueue);
        }

        var injector = new HeadlessInput();
        var window = WindowBackend.Open(DefaultWidth, DefaultHeight, log);
        return (new DrivenBackend(window, injector, options.ScriptPath is not null, options.FixedStep), injector);
    }
}
