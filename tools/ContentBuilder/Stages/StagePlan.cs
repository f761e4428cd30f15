namespace ContentBuilder.Stages;

/// <summary>What a stage is to be before its layout exists: size, theme, how many props, how hard.</summary>
public sealed class StagePlan
{
    public required string Name { get; init; }

    /// <summary>"Main", "BlackWhite" or "Lobby".</summary>
    public required string Mode { get; init; }

    public required int Level { get; init; }

    /// <summary>Theme of the scenery, 1 to 5 (town, park, market, harbour, farm); the Map_idx column.</summary>
    public required int MapIdx { get; init; }

    public required int Seed { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    public required int TargetProps { get; init; }

    public required int[] Kinds { get; init; }

    public required int Composites { get; init; }

    public required float OpenSize { get; init; }

    /// <summary>1 Normal, 2 Hard, 3 Extreme.</summary>
    public required int Difficulty { get; init; }

    public required int QuestCount { get; init; }

    /// <summary>Black-white stages only: the main-stage progress that opens them.</summary>
    public int UnlockValue { get; init; }

    public bool BlackWhite => Mode == "BlackWhite";
}
