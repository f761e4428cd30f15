/*
 * Sets up a headless host around a temporary data folder, fills it with settings and the tables
 * from the content folder, and attaches a GameRoot that skips its start-up. The constructor then
 * does by hand the few steps tests need, in order: the clock reference, the user data, the timers.
 * Tests reach the parts through the properties.
 */
using Brindlow;
using Engine;
using Engine.Headless;
using Game.App;
using Game.App.Save;

namespace Game.Tests.NonVisual;

/// <summary>A headless host with a game root and the shipped tables, without running start-up.</summary>
internal sealed class RootFixture : IDisposable
{
    public RootFixture(DateTime? now = null)
    {
        Host = new EngineHost(new HeadlessBackend(), Path.Combine(AppContext.BaseDirectory, "content"));
        DataFolder = Directory.CreateTempSubdirectory("root").FullName;
        Host.Singletons.Set(new Game.Boot.GameSettings { DataFolder = new Engine.Platform.DataFolder(DataFolder), Language = "en", AppVersion = "1.0.1" });
        var registry = TableReader.ReadRegistry(Path.Combine(AppContext.BaseDirectory, "content", "Tables", "Tables.json"));
        registry.Load();
        Tables.SetInstance(Host, registry);
        Root = Host.CreateObject("GameRoot").AddComponent<GameRoot>();
        // Set before any frame runs, so start-up cannot begin on its own.
        Root.SkipStartup = true;
        GameRoot.SetInstance(Root);
        Root.TimeSystem.SetReference(now ?? new DateTime(2026, 12, 27, 12, 0, 0), Host.Clock.RealtimeSinceStartup);
        Root.UserData.Load();
        Root.TimerSystem.Init();
    }

    public EngineHost Host { get; }

    public string DataFolder { get; }

    public GameRoot Root { get; }

    public UserDataSystem Data => Root.UserData;

    public DateTime Now => Root.TimeSystem.GetCurTime();

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
