/*
 * Plants a broken accounts file in the services folder, then initialises a back-end client and
 * logs in so that the file gets read. The single log line about it must give the position of the
 * error and no piece of the hash.
 */
using Game.Services;
using Game.Tests.Flows.Screens;
using static Game.Tests.Flows.Services.AccountFlow;

namespace Game.Tests.Flows.Services;

/// <summary>The service stand-ins' own files in the data folder, malformed: the log tells where, never what they hold.</summary>
public class StandInFileFlowTests
{
    private const string Hash = "tokQ7vXwZ3pLm8RqK2jH";

    [Fact]
    public void A_malformed_back_end_file_is_reported_by_position_without_its_password_hashes()
    {
        using var flow = new FlowGame { ServicesJson = "{ \"backend\": { \"seconds\": 0.1, \"blockingSeconds\": 0, \"timeLimitSeconds\": 2 } }" };
        Directory.CreateDirectory(Path.Combine(flow.DataPath, "services"));
        // The hash is written without quotes, so parsing fails right at it, the spot where a
        // parser's message would quote the offending characters.
        File.WriteAllText(Path.Combine(flow.DataPath, "services", "backend.json"), $"{{\"accounts\": {{\"old-id\": {{\"password\": {Hash}}}}}}}");
        var game = flow.StartInLobby();
        var backend = new BdBackEndProp();
        backend.CheckInit();
        // The client is created by the test, so it is passed to Until along with the game.
        Until(game, () => backend.isInit, "initialisation", backend);
        var done = false;
        backend.CustomLogin("old-id", () => done = true);
        Until(game, () => done, "the login", backend);

        // Single also demands that the problem is reported once, not at each access.
        var line = Assert.Single(game.Capture.Entries, e => e.Message.Contains("backend.json unreadable", StringComparison.Ordinal));
        Assert.Contains("not valid JSON (line 1, byte", line.Message, StringComparison.Ordinal);

        // Not even the few characters the parser's own message quotes.
        Assert.All(Enumerable.Range(0, Hash.Length - 2), i => Assert.DoesNotContain(Hash.Substring(i, 3), line.Message, StringComparison.Ordinal));
    }
}
