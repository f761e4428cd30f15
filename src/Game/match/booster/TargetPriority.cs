namespace Game.Match;

/// <summary>How much the lightning bolt wants one object id gone (one record per candidate id).</summary>
public sealed class TargetPriority
{
    public int idx { get; init; }

    public InGameProp.PropType propType { get; init; }

    public float priority { get; init; }

    public float questRelevance { get; init; }

    public float matchability { get; init; }

    public float clutterDensity { get; init; }

    public float typeClutterDensity { get; init; }

    public int mapCount { get; init; }

    public int slotCount { get; init; }
}
