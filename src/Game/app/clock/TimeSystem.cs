using System.Collections;
using System.Globalization;
using Engine;
using R3;

namespace Game.App;

/// <summary>
/// The game clock: a reference date taken at start-up (the --clock option, else the "date" header of a
/// web response, else the device clock) plus the real time since that reference was read.
/// </summary>
public sealed class TimeSystem
{
    /// <summary>Longest wait for the web clock before the device clock serves.</summary>
    public static readonly TimeSpan WebTimeout = TimeSpan.FromSeconds(3);

    private DateTime standardTime = DateTime.MinValue;
    private double referenceRealtime;

    /// <summary>The reference date (local time); the minimum date before start-up read it.</summary>
    public DateTime TimeUTC => standardTime;

    /// <summary>Where the reference came from: "option", "web" or "device".</summary>
    public string ReferenceSource { get; private set; } = "none";

    /// <summary>The start-up routine that takes the reference; ends after the web request ends or times out.</summary>
    public IEnumerator GetWebTime(Action? onLoad = null)
    {
        var host = EngineHost.Current!;
        var options = host.Singletons.Get<Game.Boot.GameSettings>();
        DateTime? reference = null;
        if (options?.Clock is { } fixedClock)
        {
            reference = fixedClock;
            ReferenceSource = "option";
        }
        else if (!string.IsNullOrWhiteSpace(options?.WebTimeUrl))
        {
            var task = WebClock.FetchAsync(options.WebTimeUrl, options.WebTimeout);
            Game.Services.ServiceWorker.AwaitAnswer(host, task);
            yield return task;
            var answer = task.IsCompletedSuccessfully ? task.GetAwaiter().GetResult() : WebClockAnswer.Refused("the request failed");
            if (answer.Utc is { } utc)
            {
                reference = utc.ToLocalTime();
                ReferenceSource = "web";
            }
            else
            {
                host.Log.Warning($"Web clock {options.WebTimeUrl}: {answer.Problem}; the device clock serves");
            }
        }

        if (reference is null)
        {
            reference = DeviceClock.LocalNow();
            ReferenceSource = "device";
        }

        standardTime = reference.Value;
        referenceRealtime = host.Clock.RealtimeSinceStartup;
        onLoad?.Invoke();
    }

    /// <summary>Sets the reference directly (tests, tools).</summary>
    internal void SetReference(DateTime reference, double realtime)
    {
        standardTime = reference;
        referenceRealtime = realtime;
        ReferenceSource = "set";
    }

    /// <summary>The reference plus the real time since it was read.</summary>
    public DateTime GetCurTime()
    {
        if (standardTime == DateTime.MinValue)
        {
            return DeviceClock.LocalNow();
        }

        var now = EngineHost.Current?.Clock.RealtimeSinceStartup ?? referenceRealtime;
        return SafeTime.AddSeconds(standardTime, now - referenceRealtime);
    }

    /// <summary>countTime, countTime - 1, ... once a second (the first at once), ending before the first value not above 0.</summary>
    public static Observable<float> CreateCountDownObservable(float countTime) =>
        Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(1))
            .Select(static (_, i) => i)
            .Index()
            .Select(x => countTime - x.Index)
            .TakeWhile(static v => v > 0f);

    /// <summary>Parses a date under the en-US culture; the minimum date when it does not parse.</summary>
    public static DateTime GetConvertUSTimeFromString(string strTime) =>
        DateTime.TryParse(strTime, CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out var d) ? d : DateTime.MinValue;
}
