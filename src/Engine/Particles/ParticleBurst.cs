namespace Engine.Particles;

/// <summary>
/// Emits <see cref="Count"/> particles at <see cref="Time"/> seconds into each emitter cycle, then again every
/// <see cref="Interval"/> seconds, <see cref="Cycles"/> times in all (at least once).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);
