namespace Game.Match;

/// <summary>What one step of a composite prop's removal order takes.</summary>
public enum RemovalTargetType
{
    Base = 0,
    Prop = 1,
}
