using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace Game.Screens;

/// <summary>Stretches its particle emitter's shape over a rectangle of the UI: the shape's scale becomes the rect's
/// width and height, its own z kept.</summary>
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
        var shape = particles.Simulation;
        shape.ShapeScale = new Vector3(r.Width, r.Height, shape.ShapeScale.Z);
    }
}
