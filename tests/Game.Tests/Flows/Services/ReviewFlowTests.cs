/*
 * Drives the review request through the plugin system and checks its outcome in the "review"
 * journal. A fetched review flow can be launched once; without one, or when the launch fails, the
 * store page is asked for instead. The settings keep openBrowser false, so the tests that reach
 * the store page do not open a real browser. The last test covers the plugin system's hide
 * callback and its effect on game time.
 */
using Game.Screens;
using Game.Services;
using Game.Tests.Flows.Screens;

namespace Game.Tests.Flows.Services;

public class ReviewFlowTests
{
    private static List<string> Events(FlowGame flow) => ServiceJournal.Read(flow.DataPath, "review").Select(r => r.GetProperty("event").GetString()!).ToList();

    [Fact]
    public void The_review_button_runs_the_fetched_flow_once_and_a_second_request_opens_the_store_page()
    {
        using var flow = new FlowGame { ServicesJson = """{ "review": { "storeUrl": "https://example.com/store?id=1", "openBrowser": false } }""" };
        var game = flow.StartInLobby();
        Assert.True(flow.Root.PluginSystem.HasReviewInfo);

        flow.Root.UISystem.OpenUI<PopupReview>();
        flow.UntilShown("PopupReview");
        game.TapButton("ReviewButton");
        game.Step(5);

        Assert.True(flow.Root.PluginSystem.onReview);
        Assert.False(flow.Root.PluginSystem.HasReviewInfo);
        // Skipping all but the last three entries ignores whatever was journaled earlier.
        Assert.Equal(["request_info", "start_review", "launch"], Events(flow).Skip(Events(flow).Count - 3));

        // The first launch used up the review info, so this second request has only the store page
        // left.
        flow.Root.PluginSystem.StartReview();
        game.Step(3);
        var open = ServiceJournal.Read(flow.DataPath, "review").Last();
        Assert.Equal("open_store", open.GetProperty("event").GetString());
        Assert.Equal("https://example.com/store?id=1", open.GetProperty("url").GetString());
        Assert.False(open.GetProperty("opened").GetBoolean());
        // The two waits bracket the moment onReview clears: it still holds after 118 seconds of
        // idling and is gone after 3 more, about two minutes after the request.
        game.Idle(118f);
        Assert.True(flow.Root.PluginSystem.onReview);
        game.Idle(3f);
        Assert.False(flow.Root.PluginSystem.onReview);
    }

    /// <summary>
    /// The first row offers no review flow and the second lets its launch fail. Neither sets a
    /// storeUrl, so both end in an open_store entry marked as not valid.
    /// </summary>
    [Theory]
    [InlineData("""{ "review": { "available": false, "openBrowser": false } }""")]
    [InlineData("""{ "review": { "failLaunch": true, "openBrowser": false } }""")]
    public void Without_the_flow_or_when_it_fails_the_store_page_is_asked_for_and_an_empty_address_is_only_journaled(string services)
    {
        using var flow = new FlowGame { ServicesJson = services };
        var game = flow.StartInLobby();
        flow.Root.PluginSystem.StartReview();
        game.Step(5);

        var open = ServiceJournal.Read(flow.DataPath, "review").Last();
        Assert.Equal("open_store", open.GetProperty("event").GetString());
        Assert.False(open.GetProperty("valid").GetBoolean());
        Assert.True(flow.Root.PluginSystem.onReview);
    }

    [Fact]
    public void The_social_screen_covering_the_game_stops_game_time_until_it_is_shown_again()
    {
        using var flow = new FlowGame();
        var game = flow.StartInLobby();
        // The argument tells whether the game is shown: false sets the time scale to 0 and true
        // brings it back to 1.
        flow.Root.PluginSystem.OnHideGame(false);
        Assert.Equal(0f, game.Host.Clock.TimeScale);
        flow.Root.PluginSystem.OnHideGame(true);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        Assert.True(flow.Root.PluginSystem.IsInitSocial);
    }
}
