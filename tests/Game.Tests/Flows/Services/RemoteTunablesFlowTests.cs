/*
 * Checks that tunable values given in the services settings or fetched over HTTP override the
 * Define rows, and that unusable ones leave the shipped values in place. Each test starts a game
 * through FlowGame with its own settings JSON, then reads the rows back through Define and the log
 * through Warnings. The HTTP tests run a loopback server that must exist before the settings are
 * built, because its address is written into them. The Define rows are read without an instance,
 * so they are checked while the started game is still in use.
 */
using Brindlow;
using Game.Services;
using Game.Tests.Flows.Screens;
using TestSupport;

namespace Game.Tests.Flows.Services;

public class RemoteTunablesFlowTests
{
    /// <summary>
    /// The fallback of -999 differs from each value expected here, so a missing row fails the
    /// comparison instead of passing by chance.
    /// </summary>
    private static int Define(string key) => DefineExtensions.GetDefine(key, -999);

    private static IEnumerable<string> Warnings(GameDriver game) =>
        game.Capture.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Warning).Select(e => e.Message);

    [Fact]
    public void Remote_values_replace_their_rows_before_the_save_and_the_heart_timer_read_them()
    {
        using var flow = new FlowGame { ServicesJson = """{ "remote": { "values": { "heart_full_count": 7, "reward_coin_value": 75 } } }""" };
        var game = flow.Start();

        Assert.Equal(7, Define("heart_full_count"));
        Assert.Equal(75, Define("reward_coin_value"));
        // A timer that had read its row before the override would still hold the shipped 5.
        Assert.Equal(7, flow.Root.TimerSystem.heart_max);
        Assert.Equal(["heart_full_count", "reward_coin_value"], BdRemoteProp.LastApplied);
        game.AssertNoErrors();
    }

    [Fact]
    public void Hostile_values_are_refused_one_by_one_with_a_warning_naming_key_and_value_and_the_shipped_values_stay()
    {
        // Each entry is unusable in its own way: out of range, text instead of a number, a
        // fraction, a number too large for a 64-bit integer, null, or an unknown key. The last
        // entry is valid and comes after them, to show that a refusal does not stop the rest from
        // being applied.
        using var flow = new FlowGame
        {
            ServicesJson = """
                { "remote": { "values": {
                    "heart_full_count": -1,
                    "inventory_merge_count": 0,
                    "banner_ad_open_stage": 9999,
                    "heart_charge_time": "600",
                    "add_time_second": 7.5,
                    "reward_coin_value": 100000000000000000000,
                    "interstitial_ad_open_stage": null,
                    "no_such_row": 3,
                    "bw_reward_coin_value": 40 } } }
                """,
        };
        var game = flow.Start();
        var warnings = Warnings(game).ToList();

        (string Key, string Value, int Shipped)[] refused =
        [
            ("heart_full_count", "-1", 5), ("inventory_merge_count", "0", 3), ("banner_ad_open_stage", "9999", 15), ("heart_charge_time", "\"600\"", 1800),
            ("add_time_second", "7.5", 60), ("reward_coin_value", "100000000000000000000", 50), ("interstitial_ad_open_stage", "null", 10),
        ];
        foreach (var (key, value, shipped) in refused)
        {
            Assert.Equal(shipped, Define(key));
            // The warning shows the value as written in the JSON, so the text "600" keeps its
            // quotes while the number -1 has none.
            Assert.Contains(warnings, w => w.Contains($"'{key}' = {value}", StringComparison.Ordinal));
        }

        Assert.Contains(warnings, w => w.Contains("'no_such_row' names no Define row", StringComparison.Ordinal));
        Assert.Equal(40, Define("bw_reward_coin_value"));
        // A new save starts with the shipped 5 hearts, so the refused -1 did not reach it.
        Assert.Equal(5, flow.Root.UserData.MainMode.Heart);
        game.AssertNoErrors();
    }

    [Fact]
    public void Values_served_over_http_are_applied()
    {
        using var server = new LoopbackHttpServer { Body = """{ "heart_full_count": 8 }""" };
        // The local value 2 competes with the served 8, so reading 8 proves that the fetched
        // answer wins over the settings.
        using var flow = new FlowGame { ServicesJson = $$"""{ "remote": { "url": "{{server.Url}}", "timeoutSeconds": 3, "values": { "heart_full_count": 2 } } }""" };
        flow.Start();

        Assert.Equal(8, Define("heart_full_count"));
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Columns are the case name, HTTP status, body, delay in seconds and the text the warning must
    /// contain. The huge body is valid JSON with a usable value, but its 100,000 padding characters
    /// exceed the 65536-byte limit, so size alone rejects it. Likewise the slow and server error
    /// rows carry a good body, so only the delay or the status can be the reason.
    /// </summary>
    public static TheoryData<string, int, string, double, string> BadAnswers => new()
    {
        { "malformed JSON", 200, """{ "heart_full_count": """, 0, "not valid JSON" },
        { "not an object", 200, "[8]", 0, "not a JSON object" },
        { "huge", 200, "{ \"heart_full_count\": 8, \"pad\": \"" + new string('x', 100_000) + "\" }", 0, "larger than 65536 bytes" },
        { "slow", 200, """{ "heart_full_count": 8 }""", 5, "no answer within 0.5 s" },
        { "server error", 503, """{ "heart_full_count": 8 }""", 0, "the server answered 503" },
        { "a key twice", 200, """{ "heart_full_count": 8, "heart_full_count": 2 }""", 0, "the key 'heart_full_count' more than once" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_or_slow_answer_leaves_the_shipped_values_and_start_up_goes_on_within_its_limit(string name, int status, string body, double delay, string reason)
    {
        using var server = new LoopbackHttpServer { Status = status, Body = body, Delay = TimeSpan.FromSeconds(delay) };
        // Only the slow row is meant to meet the time limit; the others get a limit a loaded machine cannot miss.
        var limit = delay > 0 ? "0.5" : "10";
        using var flow = new FlowGame { ServicesJson = $$"""{ "remote": { "url": "{{server.Url}}", "timeoutSeconds": {{limit}} } }""" };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var game = flow.Start();

        // Four seconds is less than the slow row's five-second delay, so a start-up that waited
        // for the full answer would fail here.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(4), $"{name}: start-up took {watch.Elapsed}");
        Assert.Equal(5, Define("heart_full_count"));
        var warning = Assert.Single(Warnings(game), w => w.StartsWith("Remote tunables were not fetched", StringComparison.Ordinal));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        game.AssertNoErrors();
    }
}
