/*
 * Checks the time rules behind hearts, the daily rollover, the first-day window and the web date
 * header, including clocks at the ends of the calendar. Most tests build a RootFixture, set stored
 * times relative to its clock, call the TimerSystem directly and read the result from the save
 * data. The rollover and date header tests call static methods and need no fixture.
 */
using Game.App;
using Game.Framework;

namespace Game.Tests.NonVisual.App;

public class HeartsAndDaysTests
{
    /// <summary>
    /// One heart returns per 1800 seconds. In the first row 3900 seconds hold two whole periods: 3
    /// hearts become 5, the charge time moves by 3600, and the 300 left over make the countdown
    /// 1500. In the second row half a second remains and is rounded up to 1. Starting at 5 hearts
    /// gives no countdown and leaves the charge time alone, whereas reaching 5 in the first row
    /// still shows one.
    /// </summary>
    [Theory]
    // hearts, seconds since the charge time, hearts after, countdown after, charge time moved by (s)
    [InlineData(3, 65 * 60, 5, 1500, 3600)]
    [InlineData(4, (29 * 60) + 59.5, 4, 1, 0)]
    [InlineData(0, 3 * 1800, 3, 1800, 5400)]
    [InlineData(5, 99999, 5, 0, 0)]
    [InlineData(2, -600, 2, 1800, 600)] // a charge time in the future is set back to now
    public void Hearts_regenerate_from_elapsed_clock_time(int hearts, double secondsAgo, int heartsAfter, int countdown, int movedBy)
    {
        using var f = new RootFixture();
        var now = f.Now;
        f.Data.MainMode.Heart = hearts;
        var charge = now.AddSeconds(-secondsAgo);
        f.Data.HeartChargeTime = charge;
        f.Root.TimerSystem.CheckHeart();
        Assert.Equal(heartsAfter, f.Data.MainMode.Heart);
        Assert.Equal(countdown, f.Root.TimerSystem.RemindHeartTime.Value);
        // For a future charge time the result is compared with the clock itself, so the last
        // column is not used in that case.
        if (secondsAgo >= 0)
        {
            Assert.Equal(movedBy, (f.Data.HeartChargeTime - charge).TotalSeconds, 3);
        }
        else
        {
            Assert.Equal(now, f.Data.HeartChargeTime);
        }
    }

    /// <summary>
    /// Only the step from 5 to 4 restarts the charge; below full, a running charge keeps its start.
    /// A reward may go past full (4 + 5 = 9), and a loss stops at zero (1 - 3 gives 0).
    /// </summary>
    [Theory]
    [InlineData(5, -1, 4, true)]
    [InlineData(4, -1, 3, false)]
    [InlineData(4, 5, 9, false)]
    [InlineData(1, -3, 0, false)]
    public void Heart_rewards_restart_the_charge_only_when_falling_from_full(int before, int change, int after, bool restarted)
    {
        using var f = new RootFixture();
        f.Data.MainMode.Heart = before;
        var old = new DateTime(2020, 1, 1);
        f.Data.HeartChargeTime = old;
        f.Data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, change, true);
        Assert.Equal(after, f.Data.MainMode.Heart);
        Assert.Equal(after, f.Data.HUDHeart.Value);
        Assert.Equal(restarted, f.Data.HeartChargeTime != old);
    }

    /// <summary>
    /// Nine o'clock exactly already belongs to the new day, so its next rollover is a full 24 hours
    /// later. The last row crosses a year end.
    /// </summary>
    [Theory]
    [InlineData("2026-12-27T08:59:59", "2026-12-27T09:00:00")]
    [InlineData("2026-12-27T09:00:00", "2026-12-28T09:00:00")]
    [InlineData("2026-12-31T23:00:00", "2027-01-01T09:00:00")]
    public void Rollover_is_the_next_nine_oclock(string from, string expected) =>
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), TimerSystem.NextRollover(DateTime.Parse(from, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The window is 24 hours from the first login: one minute short of that is inside, one second
    /// past it is outside. A first login in the future does not count as a first day.
    /// </summary>
    [Theory]
    [InlineData(-(23 * 60 + 59) * 60.0, true)]
    [InlineData(-(24 * 3600 + 1.0), false)]
    [InlineData(60.0, false)]
    public void First_day_window(double firstLoginOffsetSeconds, bool firstDay)
    {
        using var f = new RootFixture();
        f.Data.FirstLoginTime = f.Now.AddSeconds(firstLoginOffsetSeconds);
        f.Root.TimerSystem.CheckFirstDay();
        Assert.Equal(firstDay, f.Root.TimerSystem.IsFirstDay);
    }

    [Fact]
    public void First_day_play_time_counts_to_its_limit()
    {
        using var f = new RootFixture();
        f.Data.FirstLoginTime = f.Now.AddHours(-1);
        f.Data.MainMode.Heart = 5;
        f.Root.TimerSystem.CheckFirstDay();
        f.Root.TimerSystem.UpdateOneSeconds();
        Assert.Equal(1, f.Data.GetRecordValue(Config.RecordKeys.FirstDayPlayTime));
        Assert.Equal(1, f.Data.GetRecordValue(Config.RecordKeys.StagePlayTime));
        // One second below the limit, so the next update brings the count to 2410 and ends the
        // first day.
        f.Data.SetRecordValue(Config.RecordKeys.FirstDayPlayTime, 2409);
        f.Root.TimerSystem.UpdateOneSeconds();
        Assert.False(f.Root.TimerSystem.IsFirstDay);
        Assert.Equal(2410, f.Data.GetRecordValue(Config.RecordKeys.FirstDayPlayTime));
    }

    /// <summary>
    /// Only the form ending in GMT is accepted; the same moment written with UTC or in ISO form
    /// gives null, and so does a missing header, without an exception.
    /// </summary>
    [Theory]
    [InlineData("Sun, 27 Dec 2026 14:20:00 GMT", true)]
    [InlineData("Sun, 27 Dec 2026 14:20:00 UTC", false)]
    [InlineData("2026-12-27T14:20:00Z", false)]
    [InlineData(null, false)]
    public void Web_date_header_is_read_only_in_its_format(string? header, bool parses)
    {
        var parsed = WebClock.ParseDateHeader(header);
        Assert.Equal(parses, parsed is not null);
        if (parsed is { } p)
        {
            Assert.Equal(new DateTime(2026, 12, 27, 14, 20, 0, DateTimeKind.Utc), p);
        }
    }

    /// <summary>
    /// DateTime throws when arithmetic leaves its range, so each row puts the clock or the stored
    /// times at an edge. On the last evening, for example, the next nine o'clock would fall in the
    /// year 10000, which DateTime cannot hold.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime> CalendarEnds => new()
    {
        { "clock and stored times at the last tick", DateTime.MaxValue, DateTime.MaxValue },
        { "clock at the last tick, stored times at the first", DateTime.MaxValue, DateTime.MinValue },
        { "clock at the first tick, stored times at the last", DateTime.MinValue.AddTicks(1), DateTime.MaxValue },
        { "clock on the last evening, stored times at the first", new DateTime(9999, 12, 31, 19, 0, 0), DateTime.MinValue },
    };

    [Theory]
    [MemberData(nameof(CalendarEnds))]
    public void No_time_computation_throws_at_the_ends_of_the_calendar(string name, DateTime clock, DateTime stored)
    {
        using var f = new RootFixture(clock);
        // Running frames first also exercises the per-frame time code at the edge, before the
        // stored times are replaced.
        for (var i = 0; i < 30; i++)
        {
            f.Host.RunFrame();
        }

        f.Data.MainMode.Heart = 2;
        f.Data.HeartChargeTime = stored;
        f.Data.FirstLoginTime = stored;
        f.Data.MainMode.LastLoginTime = stored;
        var timer = f.Root.TimerSystem;

        var now = f.Now;
        // Thirty frames on, the clock may stand still at the last tick but must not have gone
        // backwards.
        Assert.True(now >= clock, name);
        timer.InitLastGameTime();
        timer.CheckFirstDay();
        timer.StartNextDay();
        for (var i = 0; i < 3; i++)
        {
            timer.UpdateOneSeconds();
        }

        // Exact values are not the point here: hearts must not drop below the 2 set above or pass
        // the maximum, and the countdown stays within one period.
        Assert.InRange(f.Data.MainMode.Heart, 2, timer.heart_max);
        Assert.InRange(timer.RemindHeartTime.Value, 0, timer.heart_time);
        // Null is an accepted answer for either delay; a negative number is not.
        Assert.True(Game.Services.PluginSystem.HeartFullDelay(f.Root, now) is null or >= 0, name);
        Assert.True(Game.Services.PluginSystem.ComebackDelay(f.Data, now) is null or >= 0, name);
    }
}
