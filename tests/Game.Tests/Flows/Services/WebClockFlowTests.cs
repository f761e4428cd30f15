/*
 * Starts a game with the web clock address replaced by a loopback server, steps it until a time
 * source is chosen, and checks that the source is the web and that the server was really asked.
 */
using Game.App;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Services;

public class WebClockFlowTests
{
    [Fact]
    public void The_web_clock_address_comes_from_the_services_settings_and_sets_the_game_clock()
    {
        using var server = new LoopbackHttpServer();
        var bundled = ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!));
        using var game = GameDriver.StartGame(data => new Game.Boot.GameSettings
        {
            DataFolder = data.Folder,
            Preferences = Engine.Platform.PreferenceStore.InFolder(data.Folder),
            Credentials = Engine.Platform.CredentialStore.InFolder(data.Folder),
            Language = "en",
            Seed = 1,
            Headless = true,
            Services = bundled with { WebClock = new WebClockSettings { Url = server.Url } },

            // A loaded machine may take more than the game's few seconds to answer from a local server.
            WebTimeout = TimeSpan.FromMinutes(2),
        });
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Each step lets the game pick up the answer. The three-minute cap outlasts the two-minute
        // web timeout, so a request that times out shows up as a wrong source below and not as an
        // endless loop.
        while (GameRoot.GetInstance()?.TimeSystem.ReferenceSource is null or "none" && watch.Elapsed < TimeSpan.FromMinutes(3))
        {
            game.Step();
        }

        var clock = GameRoot.GetInstance()!.TimeSystem;
        Assert.Equal("web", clock.ReferenceSource);
        // No date was set on the server, so this is the one it sends by default, converted to
        // local time because TimeUTC holds local time.
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), clock.TimeUTC);
        Assert.True(server.Requests >= 1);
    }
}
