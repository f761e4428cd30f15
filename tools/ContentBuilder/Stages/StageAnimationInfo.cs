namespace ContentBuilder.Stages;

/// <summary>One named animation: its frames, whether it loops, and what follows it when it does not.</summary>
public sealed class StageAnimationInfo
{
    public string AniName { get; set; } = "idle";

    public string? NextAniName { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>The atlas the frames' sprites come from.</summary>
    public string AtlasType { get; set; } = "";

    public List<StageAnimationFrame> List { get; set; } = [];
}
