/*
 * Checks when local reminders are due and which delays are refused. The first two tests set up a
 * player's hearts or stage in a root fixture, pass a fixed moment to the plugin system and compare
 * the delay in seconds, where null means no reminder. The last sends impossible delays to the
 * notification call and reads the outcome from the log.
 */
using Brindlow;
using Game.Services;

namespace Game.Tests.NonVisual.Services;

public class ReminderTimesTests
{
    /// <summary>
    /// A full set is 5 hearts and a charge takes 600 seconds. With 2 hearts and 100 seconds
    /// charged, 500 remain on the running charge and two more take 1200, giving 1700. A charge 900
    /// seconds old is overdue and gives 0, not -300.
    /// </summary>
    [Theory]
    [InlineData(4, 100, 500d)]
    [InlineData(2, 100, 1700d)]
    [InlineData(4, 900, 0d)]
    [InlineData(5, 100, null)]
    public void The_hearts_reminder_waits_for_the_running_charge_and_one_charge_per_further_missing_heart(int hearts, int secondsCharging, double? expected)
    {
        using var f = new RootFixture();
        Tables.Instance!.GetTable<Define>()!.GetData("heart_charge_time")!.value = 600;
        f.Root.TimerSystem.Init();
        f.Data.MainMode.Heart = hearts;
        f.Data.HeartChargeTime = f.Now.AddSeconds(-secondsCharging);

        Assert.Equal(expected, PluginSystem.HeartFullDelay(f.Root, f.Now));
    }

    /// <summary>
    /// The delay runs to 20:00 the same day: from 9:00 that is 11 hours, or 39600 seconds. At 20:00
    /// exactly it is already null. Only the sign of stageOffset matters: a negative one moves the
    /// player to maxStageIdx.
    /// </summary>
    [Theory]
    [InlineData(19, 59, 30, 1, 30d)]
    [InlineData(20, 0, 0, 1, null)]
    [InlineData(23, 0, 0, 1, null)]
    [InlineData(9, 0, 0, 1, 39600d)]
    [InlineData(9, 0, 0, -1, null)]
    public void The_evening_reminder_is_for_eight_today_only_and_not_for_a_player_with_no_stage_left(int hour, int minute, int second, int stageOffset, double? expected)
    {
        var now = new DateTime(2026, 12, 27, hour, minute, second);
        using var f = new RootFixture(now);
        var stages = f.Data.CurMode.StageData;
        stages.SetStageIdx(3);
        if (stageOffset < 0)
        {
            stages.SetStageIdx(stages.maxStageIdx);
        }

        Assert.Equal(expected, PluginSystem.ComebackDelay(f.Data, now));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1d)]
    [InlineData(1e300)]
    public void A_reminder_delay_no_clock_can_hold_is_refused_with_a_warning_and_nothing_is_sent(double delay)
    {
        using var f = new RootFixture();
        var log = new Engine.Diagnostics.CaptureLogSink();
        // The sink must be attached before the call, since it holds only what is logged
        // afterwards.
        f.Host.Log.AddSink(log);

        LocalNotification.CallNotification(0, delay, "title", "text");

        Assert.Single(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("cannot be scheduled", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Service call", StringComparison.Ordinal));
    }
}
