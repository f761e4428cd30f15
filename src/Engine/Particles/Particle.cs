using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// One live particle of a <see cref="ParticleSimulation"/>. <see cref="Position"/> is in the simulation's
/// space (world units for world-space emitters, the emitter's local units otherwise); <see cref="Color"/>
/// and <see cref="Size"/> already include the over-life gradient and curve.
/// </summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Current edge length (start size times the size-over-life curve).</summary>
    public float Size;

    public float StartSize;

    /// <summary>Current colour (start colour times the colour-over-life gradient).</summary>
    public Color Color;

    public Color StartColor;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives; always above 0.</summary>
    public float Lifetime;

    /// <summary>Age as a fraction of the lifetime (0 at birth, 1 at death).</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}
