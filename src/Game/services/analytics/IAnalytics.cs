namespace Game.Services;

/// <summary>One analytics sink. The arguments are empty or hold one list of <see cref="BdParameter"/>.</summary>
public interface IAnalytics
{
    void Event(IngameEventType eventType, string eventName, object[] args);
}
