using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace Game;

/// <summary>Spreads its particle emitter over a rectangle of the UI (the emitter's radius follows the rect's larger side).</summary>
public sealed class StretchParticleShape : Component
{
    public RectTransform? targetRect { get; set; }

    protected override void Update()
    {
        if (targetRect is null || GetComponent<ParticleSystem>() is not { } particles)
        {
            return;
        }

        var r = targetRect.Rect;
        particles.Simulation.ShapeRadius = MathF.Max(r.Width, r.Height) * 0.5f;
    }
}
