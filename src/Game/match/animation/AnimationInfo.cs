using Game.Framework;

namespace Game.Match;

/// <summary>One named animation of a <see cref="SpriteAnimation"/>: its frames, whether it loops, and what follows it.</summary>
public sealed class AnimationInfo
{
    public string aniName { get; set; } = "idle";

    /// <summary>The animation to start when this one does not loop and has run out; empty to hold the last frame.</summary>
    public string nextAniName { get; set; } = string.Empty;

    public bool loop { get; set; } = true;

    /// <summary>The atlas the frames come from; frames of the common UI atlas are looked up again by name.</summary>
    public Atlas atlasType { get; set; }

    public List<AniSpriteInfo> list { get; set; } = [];

    /// <summary>The sum of the frame times (computed by <see cref="SpriteAnimation.Init"/>).</summary>
    public float TotalPlayTime { get; set; }
}
