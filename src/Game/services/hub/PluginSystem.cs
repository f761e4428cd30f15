using Engine;

namespace Game;

/// <summary>The hub of the outside services (desktop stand-ins).</summary>
public sealed class PluginSystem
{
    /// <summary>Seconds after start-up at which the attribution stand-in reports ready.</summary>
    public const float AttributionReadyDelay = 1f;

    public BdAnalyticsProp AnalyticsProp { get; } = new();

    /// <summary>The attribution service has answered; until then its sink queues.</summary>
    public bool IsInitAttribution { get; private set; }

    /// <summary>Starts the outside services; nothing is waited for.</summary>
    public void Init()
    {
        var root = GameRoot.GetInstance();
        root?.WaitTimeAndCallback(AttributionReadyDelay, OnAttributionReady);
    }

    /// <summary>Starts the ad service; <paramref name="callback"/> runs once it is ready (at once on the desktop).</summary>
    public void InitMax(Action? callback) => callback?.Invoke();

    /// <summary>Per-frame step: runs work handed over from other threads.</summary>
    public void Update()
    {
    }

    public void OnPause(bool pause)
    {
    }

    /// <summary>The store review the review popup asks for. The desktop has no in-app review flow: the request is
    /// logged and written to the "review" journal.</summary>
    public void StartReview()
    {
        EngineHost.Current?.Log.Info("review requested");
        ServiceJournal.Append("review", new { name = "start_review" });
    }

    private void OnAttributionReady()
    {
        if (IsInitAttribution)
        {
            return;
        }

        IsInitAttribution = true;
        EngineHost.Current?.Log.Info("attribution ready");
        AnalyticsProp.AttributionSendReadyLog();
    }
}
