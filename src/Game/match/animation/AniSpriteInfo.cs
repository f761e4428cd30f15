using Engine.Rendering;

namespace Game.Match;

/// <summary>One frame of an <see cref="AnimationInfo"/>.</summary>
public sealed class AniSpriteInfo
{
    public float frameTime { get; set; } = 0.1f;

    /// <summary>When this frame ends, in seconds from the animation's start (computed).</summary>
    public float sectionTime { get; set; }

    public Sprite? sprite { get; set; }
}
