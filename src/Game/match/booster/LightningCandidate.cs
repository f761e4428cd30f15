namespace Game.Match;

/// <summary>A prop on the map as the lightning bolt's target selection sees it: its object id and its type.</summary>
public readonly record struct LightningCandidate(int Idx, InGameProp.PropType Type);
