using Engine;
using Game.App;

namespace Game.Services;

/// <summary>
/// The fan-out of every game event: the app-analytics sink, then the attribution sink. A sink that throws is
/// logged and skipped, so the other sink and the caller go on.
/// </summary>
public sealed class BdAnalyticsProp
{
    public BdAnalyticsProp()
    {
        analyticsList = [new BdAppAnalyticsProp(), new BdAttributionProp()];
    }

    public enum Analytics
    {
        AppAnalytics = 0,
        Attribution = 1,
    }

    public enum LogCostCashType
    {
        Continue = 0,
        LightningBooster = 1,
        TimeBooster = 2,
        LightningItem = 3,
        TimeItem = 4,
        MagnetItem = 5,
        UndoItem = 6,
        CompassItem = 7,
        FreezeTimeItem = 8,
        TimeContinue = 9,
        None = 9999,
    }

    private readonly HashSet<string> failedSinks = new(StringComparer.Ordinal);

    public List<IAnalytics> analyticsList { get; }

    /// <summary>Names of the latest events sent in this process (at most 1,000), oldest first; tests read it.</summary>
    public List<string> SentNames { get; } = [];

    /// <summary>Sends an event to every sink through the hub's fan-out.</summary>
    public static void AllEvent(IngameEventType eventType, string eventName, params object[] args)
    {
        var prop = GameRoot.GetInstance()?.PluginSystem.AnalyticsProp;
        if (prop is null)
        {
            EngineHost.Current?.Log.Warning("analytics event before the root exists: " + eventName);
            return;
        }

        prop.Send(eventType, eventName, args);
    }

    /// <summary>A new parameter list holding "stage" (the main stage index).</summary>
    public static List<BdParameter> GetBaseParam()
    {
        var stage = GameRoot.GetInstance()?.UserData.CurMode.StageData.StageIdx.Value ?? 1;
        return [new BdParameter("stage", stage)];
    }

    public void Send(IngameEventType eventType, string eventName, object[] args)
    {
        if (SentNames.Count >= 1000)
        {
            SentNames.RemoveRange(0, 500);
        }

        SentNames.Add(eventName);
        foreach (var sink in analyticsList)
        {
            try
            {
                sink.Event(eventType, eventName, args ?? []);
            }
            catch (Exception e)
            {
                // Once per sink: a sink that is down would otherwise fill the log with one line per event.
                if (failedSinks.Add(sink.GetType().Name))
                {
                    EngineHost.Current?.Log.Error($"Analytics sink {sink.GetType().Name} failed on '{eventName}': {e.Message} (later failures of this sink are not logged)");
                }
            }
        }
    }

    public void TargetEvent(Analytics position, IngameEventType eventType, string eventName, object[] args) =>
        analyticsList[(int)position].Event(eventType, eventName, args);

    public void AttributionSendReadyLog() => (analyticsList[(int)Analytics.Attribution] as BdAttributionProp)?.AttributionReadyLogComplete();
}
