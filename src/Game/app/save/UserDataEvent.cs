namespace Game.App.Save;

/// <summary>A player-data mode for event stages; nothing creates it yet.</summary>
public class UserDataEvent : UserDataMain
{
}
