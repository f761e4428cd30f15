using Engine;
using Game.Services;

namespace Bench;

/// <summary>
/// Frames of a benchmark's set-up, run the way the desktop loop runs them headless: each frame first waits (a
/// bounded time) for the background loads and the service worker, so that a set-up waits for work, not for a
/// number of frames that a loaded machine may not keep to. A set-up that cannot reach its state throws, naming
/// what it waited for and the errors the game logged.
/// </summary>
public static class SetupFrames
{
    /// <summary>Runs frames until <paramref name="reached"/> holds; throws after <paramref name="maxFrames"/>.</summary>
    public static void RunUntil(EngineHost host, Func<bool> reached, string what, int maxFrames = 3000)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(reached);
        for (var i = 0; i < maxFrames && !reached(); i++)
        {
            Run(host, 1);
        }

        if (!reached())
        {
            throw new InvalidOperationException($"{what} did not start within {maxFrames} frames: " + string.Join("; ", host.Log.Errors));
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames, each after the background work of the last one is done.</summary>
    public static void Run(EngineHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (var i = 0; i < frames; i++)
        {
            ServiceWorker.WaitIdle(host, TimeSpan.FromSeconds(5));
            host.RunFrame();
        }
    }
}
