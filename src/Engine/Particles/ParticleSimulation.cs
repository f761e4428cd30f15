using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// A CPU particle emitter, independent of where it is drawn: the world's <see cref="ParticleSystem"/> and the
/// UI's particle graphic both own one, call <see cref="Update"/> once a frame and draw <see cref="Particles"/>.
/// <para>Emission runs in cycles of <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>): bursts
/// fire at their cycle times and <see cref="RateOverTime"/> adds a steady stream. Each particle gets a lifetime,
/// speed, size and rotation from its ranges, a direction within <see cref="Spread"/> degrees around
/// <see cref="Direction"/>, falls with <see cref="Gravity"/>, and takes its colour and size over life from
/// <see cref="ColorOverLife"/> and <see cref="SizeOverLife"/>. At most <see cref="MaxParticles"/> live at once;
/// emission beyond that is dropped.</para>
/// <para>Randomness comes from a seeded generator, so the same seed and the same sequence of updates give the
/// same particles. <see cref="Update"/> allocates nothing. Units are the caller's: world units in the world,
/// canvas pixels in the UI.</para>
/// </summary>
public sealed class ParticleSimulation
{
    private const int MaxCyclesPerUpdate = 16;

    private readonly List<ParticleBurst> bursts = [];
    private Particle[] particles;
    private int count;
    private int[] burstFired = [];
    private Random random;
    private float time;
    private float emitDebt;
    private bool emitting;
    private float duration = 1f;
    private float rateOverTime;

    public ParticleSimulation(int maxParticles = 256, int seed = 0)
    {
        particles = new Particle[Math.Clamp(maxParticles, 1, 100_000)];
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed the generator started from (see <see cref="Reseed"/>).</summary>
    public int Seed { get; private set; }

    /// <summary>Most particles alive at once (1 to 100,000). Lowering it drops the newest particles.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            var n = Math.Clamp(value, 1, 100_000);
            if (n != particles.Length)
            {
                Array.Resize(ref particles, n);
                count = Math.Min(count, n);
            }
        }
    }

    /// <summary>Seconds of one emission cycle; at least 0.01.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(value, 0.01f) : duration;
    }

    /// <summary>Start a new cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Particles per second emitted while playing (0 or more).</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = float.IsFinite(value) ? MathF.Max(value, 0f) : rateOverTime;
    }

    /// <summary>Bursts of each cycle. Changes take effect at once; bursts whose time has passed fire in the next cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f);

    /// <summary>Units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f);

    /// <summary>Edge length at emission, before <see cref="SizeOverLife"/>.</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Degrees at emission.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full angle in degrees of the cone particles leave in, centred on <see cref="Direction"/> (360: all round).</summary>
    public float Spread { get; set; }

    /// <summary>Particles start at a random point of a circle of this radius around the emitter (0: at its centre).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The emitter's shape: a circle of <see cref="ShapeRadius"/> or a box of <see cref="ShapeScale"/>.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    /// <summary>Scales the shape per axis: a box is ShapeScale.X by ShapeScale.Y, centred on the emitter; a circle is
    /// stretched by X and Y. Z is kept for the owner and does not act on this flat emitter.</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>Acceleration in units per second squared (for example (0, -9.8)).</summary>
    public Vector2 Gravity { get; set; }

    public ParticleGradient ColorOverLife { get; set; } = ParticleGradient.White;

    public ParticleCurve SizeOverLife { get; set; } = ParticleCurve.One;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Where a world-space emitter stands; its owner sets it before <see cref="Update"/>. Unused in local space.</summary>
    public Vector2 EmitterPosition { get; set; }

    /// <summary>Rotation in degrees of a world-space emitter (turns <see cref="Direction"/> and the shape). Unused in local space.</summary>
    public float EmitterRotation { get; set; }

    /// <summary>True while emitting (between <see cref="Play"/> and <see cref="Stop"/> or the end of a non-looping cycle).</summary>
    public bool IsPlaying => emitting;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The live particles, oldest first. Valid until the next <see cref="Update"/>, <see cref="Emit"/> or <see cref="Clear"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle; no-op while already playing. Live particles stay.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        emitting = true;
        time = 0f;
        emitDebt = 0f;
        Array.Clear(burstFired);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle (emission state is unchanged).</summary>
    public void Clear() => count = 0;

    /// <summary>Restarts the generator, so what follows repeats exactly for the same updates.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int n)
    {
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            Spawn(ref particles[count]);
            count++;
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: ages and moves live particles, removes expired ones,
    /// then emits what the cycle asks for. A negative or non-finite step does nothing.</summary>
    public void Update(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }

        Advance(deltaTime);
        if (emitting)
        {
            RunEmission(deltaTime);
        }
    }

    private void Advance(float dt)
    {
        var gravityStep = Gravity * dt;
        var colorOverLife = ColorOverLife;
        var sizeOverLife = SizeOverLife;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravityStep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = p.StartColor * colorOverLife.Evaluate(t);
            p.Size = p.StartSize * sizeOverLife.Evaluate(t);

            // Compacting in place keeps the oldest-first order, so draw order does not flicker as particles die.
            if (write != read)
            {
                particles[write] = p;
            }

            write++;
        }

        count = write;
    }

    private void RunEmission(float dt)
    {
        if (burstFired.Length < bursts.Count)
        {
            Array.Resize(ref burstFired, bursts.Count);
        }

        var remaining = dt;
        for (var cycle = 0; cycle < MaxCyclesPerUpdate && remaining > 1e-6f && emitting; cycle++)
        {
            var step = MathF.Min(remaining, duration - time);
            var end = time + step;
            FireBursts(end);
            emitDebt += rateOverTime * step;
            if (emitDebt >= 1f)
            {
                var n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }

            time = end;
            remaining -= step;
            if (time >= duration)
            {
                if (Loop)
                {
                    time = 0f;
                    Array.Clear(burstFired);
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    private void FireBursts(float until)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(burst.Cycles, 1);
            var interval = MathF.Max(burst.Interval, 0f);
            while (burstFired[b] < cycles)
            {
                var at = burst.Time + (burstFired[b] * interval);
                if (at > until || at >= duration)
                {
                    break;
                }

                burstFired[b]++;
                Emit(burst.Count);
            }
        }
    }

    private void Spawn(ref Particle p)
    {
        // Draw the random numbers in a fixed order so a seed always gives the same particle.
        var lifetime = Lifetime.Sample(random);
        var speed = StartSpeed.Sample(random);
        var size = StartSize.Sample(random);
        var rotation = StartRotation.Sample(random);
        var spin = AngularVelocity.Sample(random);
        var angle = Direction + ((random.NextSingle() - 0.5f) * Spread);
        var u = random.NextSingle();
        var v = random.NextSingle();
        var scale = new Vector2(ShapeScale.X, ShapeScale.Y);
        Vector2 offset;
        if (Shape == ParticleShape.Box)
        {
            offset = new Vector2(u - 0.5f, v - 0.5f) * scale;
        }
        else
        {
            var shapeAngle = u * MathF.Tau;
            var shapeDistance = ShapeRadius * MathF.Sqrt(v);
            offset = new Vector2(MathF.Cos(shapeAngle), MathF.Sin(shapeAngle)) * shapeDistance * scale;
        }

        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
        {
            offset = Vector2.Zero;
        }

        var origin = Vector2.Zero;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            angle += EmitterRotation;
            offset = Rotate(offset, EmitterRotation);
            origin = EmitterPosition;
            rotation += EmitterRotation;
        }

        var rad = angle * MathUtil.Deg2Rad;
        p.Position = origin + offset;
        p.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        p.Rotation = rotation;
        p.AngularVelocity = spin;
        p.Age = 0f;
        p.Lifetime = float.IsFinite(lifetime) ? MathF.Max(lifetime, 1e-3f) : 1f;
        p.StartSize = size;
        p.StartColor = StartColor;
        p.Color = StartColor * ColorOverLife.Evaluate(0f);
        p.Size = size * SizeOverLife.Evaluate(0f);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }

        var (s, c) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
