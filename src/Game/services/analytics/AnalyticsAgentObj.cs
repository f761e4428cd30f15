using Engine;
using Engine.Core;

namespace Game.Services;

/// <summary>Starts the second analytics service when its component starts; an empty key leaves it off.</summary>
public sealed class AnalyticsAgentObj : Component
{
    public AnalyticsAgentObj() => ANALYTICS_API_KEY = EngineHost.Current?.Singletons.Get<ServicesSettings>()?.SecondAnalytics.ApiKey ?? string.Empty;

    /// <summary>The service's key (a build setting, from the services settings).</summary>
    public string ANALYTICS_API_KEY { get; set; }

    /// <summary>The service was started.</summary>
    public bool Started { get; private set; }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(ANALYTICS_API_KEY))
        {
            return;
        }

        // Crash reporting, logging at verbose level and messaging on; the key itself is never written down.
        Started = true;
        ServiceJournal.Append("analytics2", new Dictionary<string, object?>
        {
            ["event"] = "start",
            ["time"] = ServiceJournal.Now(),
            ["crashReporting"] = true,
            ["logging"] = true,
            ["logLevel"] = "verbose",
            ["messaging"] = true,
        });
    }
}
