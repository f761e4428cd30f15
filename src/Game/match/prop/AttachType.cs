namespace Game.Match;

/// <summary>Where a part sits on its composite prop's base.</summary>
public enum AttachType
{
    Top_1 = 0,
    Top_2 = 1,
    Bottom_1 = 2,
    Bottom_2 = 3,
}
