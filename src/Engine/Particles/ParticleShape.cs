namespace Engine.Particles;

/// <summary>Where an emitter's particles start.</summary>
public enum ParticleShape
{
    /// <summary>A random point of a circle of the simulation's shape radius.</summary>
    Circle = 0,

    /// <summary>A random point of a box of the simulation's shape scale.</summary>
    Box = 1,
}
