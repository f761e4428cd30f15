namespace Game.Screens;

/// <summary>How long <see cref="CustomAnimatorController"/> stays on the state of one clip.</summary>
public sealed class AnimationClipData
{
    public string clipName { get; set; } = string.Empty;

    public float waitTime { get; set; }

    public bool isRandom { get; set; } = true;
}
