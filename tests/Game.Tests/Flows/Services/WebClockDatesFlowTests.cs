/*
 * Starts a game whose web clock address is a loopback server sending a chosen "date" header, and
 * checks which time source the game settles on. A plausible date makes the source "web"; otherwise
 * it falls back to "device" with one warning. Both outcomes must leave start-up able to finish and
 * the play-time tick running, which is why the test goes on past the choice of source.
 */
using Engine.Diagnostics;
using Game.App;
using Game.Services;
using TestSupport;

namespace Game.Tests.Flows.Services;

/// <summary>The game clock against a real web server answering every kind of "date" header.</summary>
public class WebClockDatesFlowTests
{
    /// <summary>
    /// Columns are the case name, the header to send, with null for none, and whether the game
    /// should believe it. The 2100 and 2030 rows are both well-formed future dates, so the refusal
    /// depends on how far ahead a date lies and not only on its format.
    /// </summary>
    public static TheoryData<string, string?, bool> Answers => new()
    {
        { "the calendar's last second", "Fri, 31 Dec 9999 23:59:59 GMT", false },
        { "the calendar's first day", "Mon, 01 Jan 0001 00:00:00 GMT", false },
        { "a date that refills every heart", "Fri, 01 Jan 2100 00:00:00 GMT", false },
        { "garbage", "soon-ish", false },
        { "no header", null, false },
        { "a few years ahead", "Tue, 01 Jan 2030 08:00:00 GMT", true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_web_date_that_cannot_be_true_is_refused_once_with_its_value_and_the_device_clock_serves(string name, string? header, bool believed)
    {
        using var server = new LoopbackHttpServer { DateHeader = header };
        var bundled = ServicesSettings.Load(ServicesSettings.BundledPath(GameDriver.DefaultContentRoot()!));
        using var game = GameDriver.StartGame(data => GameDriver.DefaultSettings(data) with
        {
            Services = bundled with { WebClock = new WebClockSettings { Url = server.Url } },

            // Every row is an answer: a loaded machine must not turn one into "no answer" by the game's few seconds.
            WebTimeout = TimeSpan.FromMinutes(2),
        });
        // The source is null or "none" until the web request is settled, so nothing about the
        // clock can be checked before this.
        game.RunUntil(() => GameRoot.GetInstance()?.TimeSystem.ReferenceSource is not (null or "none"), 600, name + ": the clock's reference");
        var root = GameRoot.GetInstance()!;
        game.RunUntil(() => GameRoot.LoadComplete, 1200, name + ": start-up");
        var stage = root.UserData.CurMode.StageData;
        var played = stage.StagePlayTime;
        game.Advance(3);

        var warnings = game.Capture.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Web clock", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        if (believed)
        {
            Assert.Equal("web", root.TimeSystem.ReferenceSource);
            // Despite its name, TimeUTC is compared with the header's date converted to local
            // time.
            Assert.Equal(WebClock.ParseDateHeader(header)!.Value.ToLocalTime(), root.TimeSystem.TimeUTC);
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Equal("device", root.TimeSystem.ReferenceSource);
            var warning = Assert.Single(warnings);
            Assert.Contains(server.Url, warning, StringComparison.Ordinal);
            Assert.Contains(header ?? "no \"date\" header", warning, StringComparison.Ordinal);
        }

        // Three seconds are advanced but a gain of two is enough, since the start may fall between
        // two ticks.
        Assert.True(stage.StagePlayTime >= played + 2, $"{name}: the one-second tick stopped ({played} -> {stage.StagePlayTime})");
        game.AssertNoErrors();
    }
}
