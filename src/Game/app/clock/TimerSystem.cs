/*
 * Runs the player's once-a-second bookkeeping against the game clock. Each UpdateOneSeconds call
 * adds a second of stage play time, fires the hook, pays out hearts, then checks the day rollover
 * and the first-day counter if those are switched on. StartNextDay switches on the rollover check
 * and CheckFirstDay decides the first-day counter. Call InitLastGameTime before StartNextDay, so
 * the first check measures from the last login. Progress lives in the user data reached through
 * the game root, which must exist for nearly all of this.
 */
using Brindlow;
using Game.Framework;
using R3;

namespace Game.App;

/// <summary>
/// Ticked once a second: total play time, heart regeneration (also for the time the game was closed),
/// the heart countdown, the 09:00 local day rollover and the first-day play time.
/// </summary>
public sealed class TimerSystem
{
    private readonly List<int> mins = [40, 20, 10, 5];
    private bool isInitDate;
    private DateTime dateTime;

    public int heart_max { get; private set; } = 5;

    public int heart_time { get; private set; } = 1800;

    /// <summary>Seconds until the next heart.</summary>
    public ReactiveProperty<int> RemindHeartTime { get; } = new(0);

    public bool IsFirstDay { get; private set; }

    public int maxTime { get; private set; } = -1;

    public Action? OneSecondCall { get; set; }

    public DateTime nextTime { get; private set; }

    public ReactiveProperty<int> RemainTime { get; } = new(0);

    private static GameRoot Root => GameRoot.GetInstance() ?? throw new InvalidOperationException("TimerSystem needs the game root.");

    public void Init()
    {
        // Drops whatever was hooked before, so subscribers must attach after this call.
        OneSecondCall = null;
        heart_max = DefineExtensions.GetDefine("heart_full_count", 5);
        heart_time = DefineExtensions.GetDefine("heart_charge_time", 1800);
    }

    public void UpdateOneSeconds()
    {
        var stage = Root.UserData.CurMode.StageData;
        var played = stage.StagePlayTime;
        // A negative stored count restarts at 1 instead of climbing up from below zero.
        stage.StagePlayTime = played < 0 ? 1 : played + 1;
        OneSecondCall?.Invoke();
        CheckHeart();
        if (isInitDate)
        {
            Check_NextDay();
        }

        if (IsFirstDay)
        {
            var data = Root.UserData;
            var value = data.GetRecordValue(Config.RecordKeys.FirstDayPlayTime);
            if (value <= 0)
            {
                data.SetRecordValue(Config.RecordKeys.FirstDayPlayTime, 1);
                return;
            }

            data.SetRecordValue(Config.RecordKeys.FirstDayPlayTime, value + 1);
            CheckPlayMin(value + 1);
            // The record keeps its value, so if CheckFirstDay raises the flag again later, the
            // next tick lowers it again.
            if (value + 1 >= maxTime)
            {
                IsFirstDay = false;
            }
        }
    }

    /// <summary>Grants the hearts the elapsed clock time pays for (up to full) and refreshes the countdown.</summary>
    public void CheckHeart()
    {
        var data = Root.UserData;
        var now = Root.TimeSystem.GetCurTime();
        var hearts = data.MainMode.Heart;
        // At full hearts neither the charge time nor the countdown is touched here, so time spent
        // full still counts as elapsed unless the charge time is reset when a heart is spent.
        if (hearts >= heart_max)
        {
            return;
        }

        if (data.HeartChargeTime > now)
        {
            // The clock went back (time zone, manual change): count from now rather than wait for the old future.
            data.HeartChargeTime = now;
        }

        // Guards the division below; with a period of zero or less no heart is granted and the
        // countdown clamps to 0.
        if (heart_time > 0)
        {
            var elapsedTicks = (now - data.HeartChargeTime).Ticks;
            var periodTicks = heart_time * TimeSpan.TicksPerSecond;
            if (elapsedTicks >= periodTicks)
            {
                // With a period of 1800, 2 of 5 hearts and 4000 s elapsed, n is 2: two hearts are
                // granted, the charge time moves 3600 s, and the 400 s left over make the
                // countdown 1400.
                var n = elapsedTicks / periodTicks;
                var grant = hearts + n >= heart_max ? heart_max - hearts : n;
                data.SetReward((int)Config.RewardType.Currency, (int)Config.CurrencyID.Heart, grant, true);
                data.HeartChargeTime = data.HeartChargeTime.AddTicks(n * periodTicks);
            }
        }

        var remain = heart_time - (long)(now - data.HeartChargeTime).TotalSeconds;
        RemindHeartTime.Value = (int)Math.Clamp(remain, 0, int.MaxValue);
    }

    public void CheckFirstDay()
    {
        IsFirstDay = false;
        var first = Root.UserData.FirstLoginTime;
        var now = Root.TimeSystem.GetCurTime();
        // The window is 24 hours from the first login, not a calendar day.
        if (first == DateTime.MinValue || first > now || now - first > TimeSpan.FromDays(1))
        {
            return;
        }

        IsFirstDay = true;
        // Seconds: the longest mark, 40 minutes, plus 10, giving 2410.
        maxTime = (mins.Max() * 60) + 10;
    }

    public void InitLastGameTime()
    {
        dateTime = Root.UserData.MainMode.LastLoginTime;
        SetNextDay();
    }

    /// <summary>The next 09:00 after the base time: the same day when the base is before 09:00.</summary>
    public void SetNextDay() => nextTime = NextRollover(dateTime);

    /// <summary>
    /// 08:59 gives 09:00 the same day, while 09:00 exactly already gives the next day.
    /// </summary>
    public static DateTime NextRollover(DateTime from)
    {
        var nine = SafeTime.AddTicks(from.Date, 9 * TimeSpan.TicksPerHour);
        return from.Hour > 8 ? SafeTime.AddTicks(nine, TimeSpan.TicksPerDay) : nine;
    }

    public void StartNextDay()
    {
        isInitDate = true;
        Check_NextDay();
    }

    public void Check_NextDay()
    {
        var now = Root.TimeSystem.GetCurTime();
        // Counting restarts from now, so several missed days collapse into one rollover.
        if (now > nextTime)
        {
            dateTime = now;
            SetNextDay();
        }

        RemainTime.Value = (int)Math.Clamp((long)(nextTime - now).TotalSeconds, int.MinValue, int.MaxValue);
    }

    public void CheckPlayMin(long playTime)
    {
        var data = Root.UserData;
        for (var i = 0; i < mins.Count; i++)
        {
            var m = mins[i];
            if (m * 60 < playTime && data.GetRecordValue(Config.RecordKeys.FirstDayLogTime, i) >= m)
            {
                break;
            }
        }
    }

    public void LogPlayMin(int min)
    {
    }

    public void RefreshDay()
    {
    }
}
