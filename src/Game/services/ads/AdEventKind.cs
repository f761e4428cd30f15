namespace Game.Services;

/// <summary>What an ad SDK event reports.</summary>
public enum AdEventKind
{
    Loaded,
    LoadFailed,
    DisplayFailed,
    Displayed,
    Clicked,
    Hidden,
    ReceivedReward,
    RevenuePaid,
    Collapsed,
    Expanded,
}
