namespace Game.App.Save;

/// <summary>A player-data mode for travel stages; nothing creates it yet.</summary>
public class UserDataTravel : UserDataMain
{
}
