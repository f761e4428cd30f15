using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Match;

/// <summary>The bolt over a struck prop: it cracks down in a bright flash, flickers once and is gone within
/// <see cref="FlashSeconds"/>, leaving a fading glow on the prop while it waits to shrink away. Runs on the
/// effect's own age from its enabling, so every strike looks the same.</summary>
public sealed class LightningEffect : Component
{
    /// <summary>How long the bolt itself is seen.</summary>
    public const float FlashSeconds = 0.5f;

    /// <summary>How long the glow on the struck prop lasts.</summary>
    public const float GlowSeconds = 1.2f;

    private const float CrackSeconds = 0.06f;

    private float age;

    public SpriteRenderer? bolt { get; set; }

    public SpriteRenderer? glow { get; set; }

    /// <summary>The bolt's opacity at <paramref name="age"/> seconds: full from the crack, one dark flicker, then a
    /// quick fade to nothing at <see cref="FlashSeconds"/>.</summary>
    public static float BoltAlpha(float age)
    {
        if (age >= FlashSeconds)
        {
            return 0f;
        }

        var flicker = age is > 0.16f and < 0.22f ? 0.45f : 1f;
        var fade = age > FlashSeconds - 0.2f ? Math.Clamp((FlashSeconds - age) / 0.2f, 0f, 1f) : 1f;
        return flicker * fade;
    }

    /// <summary>The glow's opacity: a white-hot flash that cools and fades out by <see cref="GlowSeconds"/>.</summary>
    public static float GlowAlpha(float age) => Math.Clamp(1f - (age / GlowSeconds), 0f, 1f) * 0.85f;

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Host.Clock.DeltaTime;
        if (bolt.IsAlive())
        {
            var drop = 0.55f + (0.45f * Math.Clamp(age / CrackSeconds, 0f, 1f));
            bolt.Transform.LocalScale = new System.Numerics.Vector3(1f, drop, 1f);
            bolt.Color = new Color(1f, 1f, 1f, BoltAlpha(age));
        }

        if (glow.IsAlive())
        {
            var hot = Math.Clamp(1f - (age / FlashSeconds), 0f, 1f);
            var size = 1.3f - (0.4f * Math.Clamp(age / GlowSeconds, 0f, 1f));
            glow.Transform.LocalScale = new System.Numerics.Vector3(size, size, 1f);
            glow.Color = new Color(1f, 0.95f + (0.05f * hot), 0.55f + (0.45f * hot), GlowAlpha(age));
        }
    }
}
