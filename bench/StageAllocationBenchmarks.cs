using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game;
using Game.App;

namespace Bench;

/// <summary>
/// A whole real stage, headless: the game started the way the desktop program starts it, on a first run (which
/// goes straight into stage 1 with its HUD, countdown and tutorial hand), warmed up, then 600 frames (ten seconds
/// of play) per operation. The allocation column is the garbage of those ten seconds; the target is 0 B.
/// (`bench alloc-probe N window` runs the same stage in a window.)
/// </summary>
[MemoryDiagnoser]
public class StageAllocationBenchmarks
{
    public const int Frames = 600;

    private EngineHost host = null!;
    private string data = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, data) = StartStage();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public void TenSecondsOfStage()
    {
        for (var i = 0; i < Frames; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>The game on a first run, in stage 1 and past its first seconds.</summary>
    public static (EngineHost Host, string Data) StartStage(bool windowed = false)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var data = Directory.CreateTempSubdirectory("bench-stage").FullName;
        var log = new Engine.Diagnostics.Log();
        IBackend backend = windowed
            ? new Desktop.DrivenBackend(Desktop.WindowBackend.Open(540, 960, log), new HeadlessInput(), scripted: true, fixedStep: 1f / 60f)
            : new HeadlessBackend();
        var host = new EngineHost(backend, content, log);
        var options = new Game.Boot.GameSettings { FixedClock = new DateTime(2026, 12, 27, 12, 0, 0), Language = "en", DataFolder = new DataFolder(data), Preferences = PreferenceStore.InFolder(new DataFolder(data)), AppVersion = "1.0.1" };
        GameEntry.Start(host, options);
        SetupFrames.RunUntil(host, static () => ProjectUtility.GetMatchStage() is not null, "stage 1");
        SetupFrames.Run(host, 600);

        return (host, data);
    }
}
