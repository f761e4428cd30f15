namespace Game.Match;

/// <summary>The lightning bolt's selection tunables (Define rows; the shipped defaults in <see cref="Default"/>).</summary>
public readonly record struct LightningSettings(int GroupCount, int MergeCount, int QuestYes, int QuestNo, int MatchYes, int MatchNo)
{
    public static LightningSettings Default => new(3, 3, 2, 1, 2, 1);
}
