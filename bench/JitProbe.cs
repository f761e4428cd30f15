using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.App;

namespace Bench;

/// <summary>
/// Where a cold start's time goes: runs the game's start-up (a fresh headless host to the end of loading, as
/// <see cref="StartupBenchmarks"/> does) twice in one fresh process and prints, for the cold and the warm pass,
/// the wall time and what the JIT compiled meanwhile (the runtime's own counters, <see cref="JitInfo"/>).
/// The cold pass is also broken down by start-up step (the step the root reports at the end of each frame;
/// "register" is the game's registration and the first frame before the root exists).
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
            var steps = StartOnce();
            clock.Stop();
            if (pass == 0)
            {
                foreach (var (step, wall, count, time) in steps)
                {
                    Report("  step " + step, wall, count, time);
                }
            }

            Report(pass == 0 ? "start-up, cold" : "start-up, warm", clock.Elapsed, JitInfo.GetCompiledMethodCount() - methods, JitInfo.GetCompilationTime() - jit);
        }
    }

    private static List<(string Step, TimeSpan Wall, long Methods, TimeSpan Jit)> StartOnce()
    {
        var steps = new List<(string Step, TimeSpan Wall, long Methods, TimeSpan Jit)>();
        var clock = Stopwatch.StartNew();
        var methods = JitInfo.GetCompiledMethodCount();
        var jit = JitInfo.GetCompilationTime();
        void Close(string step)
        {
            var (m, j, w) = (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), clock.Elapsed);
            var i = steps.FindIndex(s => s.Step == step);
            var entry = (step, w, m - methods, j - jit);
            if (i < 0)
            {
                steps.Add(entry);
            }
            else
            {
                steps[i] = (step, steps[i].Wall + w, steps[i].Methods + m - methods, steps[i].Jit + j - jit);
            }

            (methods, jit) = (m, j);
            clock.Restart();
        }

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
                Close(GameRoot.GetInstance()?.StartupStep ?? "register");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return steps;
    }

    private static void Report(string what, TimeSpan wall, long methods, TimeSpan jit) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:F1} ms, {2} methods compiled by the JIT in {3:F1} ms", what, wall.TotalMilliseconds, methods, jit.TotalMilliseconds));
}
