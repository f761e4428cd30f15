namespace Game.Services;

/// <summary>No push messages reach a desktop game; the stand-in never raises anything.</summary>
public sealed class DesktopPushService : IPushService
{
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }
}
