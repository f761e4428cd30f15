/*
 * Runs the desktop program headless ten times against a loopback server that answers after a
 * quarter of a second, and expects each script that waits for the lobby to exit with 0. The remote
 * tunables and the web clock both point at that server, so its request counter shows whether a run
 * really asked for both. Run returns the exit code with the captured output and error text, which
 * explain a failure.
 */
using Desktop;
using TestSupport;

namespace Game.Tests.Flows.Startup;

/// <summary>Headless script runs whose start-up asks real servers: script timings must not depend on how fast they answer.</summary>
public class HeadlessOutsideAnswersFlowTests
{
    [Fact]
    public void Until_lobby_holds_every_time_with_the_remote_tunables_and_the_web_clock_on_a_server()
    {
        using var server = new LoopbackHttpServer { Body = """{ "heart_full_count": 6 }""", Delay = TimeSpan.FromSeconds(0.25) };
        using var data = new TempDataFolder();
        var services = data.File("services-test.json");
        File.WriteAllText(services, $$"""{ "remote": { "url": "{{server.Url}}", "timeoutSeconds": 5 }, "webClock": { "url": "{{server.Url}}" } }""");
        var script = data.File("lobby.txt");
        File.WriteAllText(script, "until Lobby 30s\n");
        // Given no services file or script; the ten runs below reuse the data folder it ran on.
        var (first, _, firstError) = Run("--headless", "--frames", "120", "--data-dir", data.Path);
        Assert.True(first == 0, firstError);

        for (var run = 1; run <= 10; run++)
        {
            var before = server.Requests;
            var (code, output, error) = Run("--headless", "--data-dir", data.Path, "--services", services, "--script", script);
            Assert.True(code == 0, $"run {run}: exit {code}\n{output}\n{error}");
            // The counter grows across runs, hence the difference: one request for the tunables
            // and one for the clock.
            Assert.Equal(before + 2, server.Requests);
        }
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = DesktopApp.Run(args, output, error, AppContext.BaseDirectory);
        return (code, output.ToString(), error.ToString());
    }
}
