namespace Game.Services;

/// <summary>The push-messaging service: its token and message notices.</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;

    event Action<string>? MessageReceived;
}
