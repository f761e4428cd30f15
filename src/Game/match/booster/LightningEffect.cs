using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Match;

/// <summary>The bolt over a struck prop: it cracks down in a flash, flickers while the prop shrinks, and fades.</summary>
public sealed class LightningEffect : Component
{
    public const float Lifetime = 1.6f;

    private float age;

    public SpriteRenderer? bolt { get; set; }

    public SpriteRenderer? glow { get; set; }

    protected override void OnEnable() => age = 0f;

    protected override void Update()
    {
        age += Host.Clock.DeltaTime;

        // Cracks down over the first 0.12 s, then flickers on a fixed pattern (no randomness: runs replay alike).
        var drop = 0.6f + (0.4f * Math.Clamp(age / 0.12f, 0f, 1f));
        var flicker = (int)(age * 20f) % 3 == 1 ? 0.8f : 1f;
        var fade = age > Lifetime - 0.4f ? Math.Clamp((Lifetime - age) / 0.4f, 0f, 1f) : 1f;
        if (bolt.IsAlive())
        {
            bolt.Transform.LocalScale = new System.Numerics.Vector3(drop, 1f, 1f);
            bolt.Color = new Color(1f, 1f, 1f, flicker * fade);
        }

        if (glow.IsAlive())
        {
            var pulse = 0.9f + (0.25f * MathF.Sin(age * 30f));
            glow.Transform.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1f);
            glow.Color = new Color(1f, 0.95f, 0.55f, 0.75f * fade);
        }
    }
}
