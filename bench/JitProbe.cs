using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game;

namespace Bench;

/// <summary>
/// Where a cold start's time goes: runs the game's start-up (a fresh headless host to the end of loading, as
/// <see cref="StartupBenchmarks"/> does) twice in one fresh process and prints, for the cold and the warm pass,
/// the wall time and what the JIT compiled meanwhile (the runtime's own counters, <see cref="JitInfo"/>).
/// `dotnet bench/bin/Release/net10.0/Bench.dll jit-probe`.
/// </summary>
public static class JitProbe
{
    public static void Run()
    {
        Report("process start to Main (JIT only)", TimeSpan.Zero, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
        for (var pass = 0; pass < 2; pass++)
        {
            var methods = JitInfo.GetCompiledMethodCount();
            var jit = JitInfo.GetCompilationTime();
            var clock = Stopwatch.StartNew();
            StartOnce();
            clock.Stop();
            Report(pass == 0 ? "start-up, cold" : "start-up, warm", clock.Elapsed, JitInfo.GetCompiledMethodCount() - methods, JitInfo.GetCompilationTime() - jit);
        }
    }

    private static void StartOnce()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var data = Directory.CreateTempSubdirectory("bench-jit").FullName;
        try
        {
            using var host = new EngineHost(new HeadlessBackend(), content);
            var options = new Game.Boot.GameSettings { FixedClock = new DateTime(2026, 12, 27, 12, 0, 0), Language = "en", DataFolder = new DataFolder(data), Preferences = PreferenceStore.InFolder(new DataFolder(data)), AppVersion = "1.0.1" };
            GameSetup.Start(host, options);
            for (var frames = 0; !GameRoot.LoadComplete && frames < 2000; frames++)
            {
                host.RunFrame();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(string what, TimeSpan wall, long methods, TimeSpan jit) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F1} ms, {2} methods compiled by the JIT in {3:F1} ms", what, wall.TotalMilliseconds, methods, jit.TotalMilliseconds));
}
