using Engine;

namespace Game.Services;

/// <summary>The social stand-in: initialises on the next frame on the main thread, as the real one delivers.</summary>
public sealed class DesktopSocialSdk(EngineHost host) : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame) => host.Dispatcher.Post(() =>
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    });

    public void ActivateApp() => ServiceJournal.Append("social", new Dictionary<string, object?> { ["event"] = "activate", ["time"] = ServiceJournal.Now() });
}
