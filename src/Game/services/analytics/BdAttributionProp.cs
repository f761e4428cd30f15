/*
 * Turns each game event into a text map, then journals it at once or queues it, depending on
 * whether the plugin system reports attribution as initialised. Events raised while attribution is
 * off are dropped, not queued. Event never drains the queue itself:
 * BdAnalyticsProp.AttributionSendReadyLog has to reach AttributionReadyLogComplete, or the queued
 * events stay in memory.
 */
using Engine;
using Game.App;

namespace Game.Services;

/// <summary>
/// The install-attribution sink: the same events as text maps (journal "attribution"), held in a queue until
/// the attribution service has answered.
/// </summary>
public sealed class BdAttributionProp : IAnalytics
{
    public List<AttributionLogReady> list_LogReady { get; } = [];

    public void Event(IngameEventType eventType, string eventName, object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (GameRoot.GetInstance()?.PluginSystem.IsAttributionOff ?? false)
        {
            return;
        }

        // Without arguments the map stays null and is journaled as JSON null; a first argument
        // that is no parameter list gives an empty map, {}.
        Dictionary<string, string>? map = null;
        if (args.Length > 0)
        {
            map = [];
            if (args[0] is List<BdParameter> list)
            {
                foreach (var p in list)
                {
                    var kv = p.ConvertToKeyValuePair();
                    // Add throws on a repeated key, so a key may occur only once in an event's
                    // list.
                    map.Add(kv.Key, kv.Value);
                }
            }
        }

        if (GameRoot.GetInstance()?.PluginSystem.IsInitAttribution ?? false)
        {
            EngineHost.Current?.Log.Info("sendEvent = " + eventName);
            Send(eventName, map);
        }
        else
        {
            list_LogReady.Add(new AttributionLogReady(eventName, map));
        }
    }

    /// <summary>Sends every queued event once, in order, and empties the queue.</summary>
    public void AttributionReadyLogComplete()
    {
        foreach (var e in list_LogReady)
        {
            EngineHost.Current?.Log.Info("sendEvnet(list_LogReady) = " + e.eventName);
            Send(e.eventName, e.parameters);
        }

        list_LogReady.Clear();
    }

    public void EventWithParameter(string eventName, Dictionary<string, string>? map) => Send(eventName, map);

    private static void Send(string name, Dictionary<string, string>? map) => ServiceJournal.Append("attribution", new Dictionary<string, object?> { ["name"] = name, ["parameters"] = map });

    public readonly record struct AttributionLogReady(string eventName, Dictionary<string, string>? parameters);
}
