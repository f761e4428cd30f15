using Brindlow;
using Engine;
using Game.App;
using Game.App.Save;
using Game.Framework;

namespace Game.Services;

public sealed partial class PluginSystem
{
    /// <summary>Going to the background: every reminder is cancelled, then the hearts-full and the 20:00
    /// come-back reminders are scheduled anew when they apply.</summary>
    private static void ScheduleReminders()
    {
        var log = EngineHost.Current?.Log;
        var root = GameRoot.GetInstance();
        if (root is null)
        {
            log?.Info("GameRoot is Null");
            return;
        }

        if (!GameRoot.LoadComplete)
        {
            return;
        }

        var data = root.UserData;
        if (data is null)
        {
            log?.Info("UserData is Null");
            return;
        }

        if (data.CurMode is null)
        {
            log?.Info("CurMode is Null");
            return;
        }

        LocalNotification.AllClearNotification();
        var now = root.TimeSystem.GetCurTime();
        var rows = Tables.Instance?.GetTable<LocalPush>()?.DataList ?? [];
        foreach (var row in rows)
        {
            var delay = row.idx switch
            {
                (int)Config.LocalPushType.HeartFull => HeartFullDelay(root, now),
                (int)Config.LocalPushType.Comeback => ComebackDelay(data, now),
                _ => null,
            };
            if (delay is not { } seconds || seconds < 0)
            {
                continue;
            }

            LocalNotification.CallNotification(0, seconds, LocalizeExtention.Text(row.title), LocalizeExtention.Text(row.desc));
        }
    }

    /// <summary>The rest of the running charge plus one full charge for every further missing heart; null when full.</summary>
    internal static double? HeartFullDelay(GameRoot root, DateTime now)
    {
        var timer = root.TimerSystem;
        var hearts = root.UserData.MainMode.Heart;
        if (hearts >= timer.heart_max)
        {
            return null;
        }

        var elapsed = (int)Math.Clamp((now - root.UserData.HeartChargeTime).TotalSeconds, int.MinValue, int.MaxValue);
        return Math.Max((double)timer.heart_time - elapsed, 0) + ((double)timer.heart_time * (timer.heart_max - hearts - 1));
    }

    /// <summary>Seconds to 20:00 of today; null when it has passed or no stage is left to play.</summary>
    internal static double? ComebackDelay(UserDataSystem data, DateTime now)
    {
        var stages = data.CurMode.StageData;
        if (stages.StageIdx.Value >= stages.maxStageIdx)
        {
            return null;
        }

        var target = now.Date.AddHours(20);
        if (now >= target)
        {
            return null;
        }

        return WholeSeconds(target) - WholeSeconds(now);
    }

    private static long WholeSeconds(DateTime time) => (long)(time - DateTime.UnixEpoch).TotalSeconds;
}
