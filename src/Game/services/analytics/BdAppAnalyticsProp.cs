/*
 * Turns the parameter list in an event's first argument into key/value objects, numbers kept
 * typed, and appends them to the journal as one record.
 */
namespace Game.Services;

/// <summary>The app-analytics sink: named events with typed parameters (journal "analytics").</summary>
public sealed class BdAppAnalyticsProp : IAnalytics
{
    public void Event(IngameEventType eventType, string eventName, object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            ServiceJournal.Append("analytics", new Dictionary<string, object?> { ["name"] = eventName });
            return;
        }

        // A first argument of another type counts as an empty list, so "parameters" is written as
        // []; without arguments the field is absent.
        var list = args[0] as List<BdParameter> ?? [];
        var parameters = list.Select(p => new Dictionary<string, object?> { ["key"] = p._key, ["value"] = p.ConvertToAppAnalyticsParameter() }).ToArray();
        ServiceJournal.Append("analytics", new Dictionary<string, object?> { ["name"] = eventName, ["parameters"] = parameters });
    }
}
