using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Headless;
using Engine.Platform;
using Game.App;

namespace Bench;

/// <summary>
/// From a fresh headless host to the end of the game's start-up (all settings assets, tables, the save and
/// the atlases loaded, the first mode requested), with the shipped content and a fresh data folder.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string content = null!;

    [GlobalSetup]
    public void Setup() => content = Path.Combine(AppContext.BaseDirectory, "content");

    [Benchmark]
    public int HostToLoadComplete()
    {
        var data = Directory.CreateTempSubdirectory("bench-start").FullName;
        try
        {
            using var host = new EngineHost(new HeadlessBackend(), content);
            var options = new Game.Boot.GameSettings { FixedClock = new DateTime(2026, 12, 27, 12, 0, 0), Language = "en", DataFolder = new DataFolder(data), Preferences = PreferenceStore.InFolder(new DataFolder(data)), AppVersion = "1.0.1" };
            GameSetup.Start(host, options);
            var frames = 0;
            while (!GameRoot.LoadComplete && frames < 2000)
            {
                host.RunFrame();
                frames++;
            }

            return frames;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
