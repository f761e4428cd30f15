/*
 * Creates headless hosts whose log can be inspected and steps them by a number of frames.
 */
using Engine.Diagnostics;
using Engine.Headless;

namespace Engine.Tests.Core;

/// <summary>Headless hosts for core tests, with the log captured.</summary>
internal static class Hosts
{
    public static EngineHost Create(out CaptureLogSink log, string? content = null)
    {
        var host = new EngineHost(new HeadlessBackend(540, 960), content);
        log = new CaptureLogSink();
        // Added once the host exists, so messages logged during its construction are not captured.
        host.Log.AddSink(log);
        return host;
    }

    public static EngineHost Create() => Create(out _);

    public static void Frames(this EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
        }
    }
}
