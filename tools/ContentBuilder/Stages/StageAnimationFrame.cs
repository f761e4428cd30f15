namespace ContentBuilder.Stages;

/// <summary>One frame: a sprite shown for a time.</summary>
public sealed class StageAnimationFrame
{
    public float FrameTime { get; set; } = 0.1f;

    public string Sprite { get; set; } = "";
}
