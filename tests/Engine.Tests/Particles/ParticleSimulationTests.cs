/*
 * Checks the particle simulation on its own, without a host or renderer. Tests set its properties,
 * then either call Play and advance it with Update, which emits from bursts and rate, or call Emit
 * to add particles at once. Results are read from ParticleCount and Particles. Random values come
 * from a seed, so equal settings, seeds and calls must give equal particles. Run drives the timed
 * tests in fixed steps, which keeps emission times exact.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSimulationTests
{
    // A power of two, so cycle times add up exactly.
    private const float Step = 0.125f;

    /// <summary>
    /// Turns seconds into a whole number of updates, so 2 s gives 16. A time that is not a multiple
    /// of Step is rounded to the nearest one.
    /// </summary>
    private static void Run(ParticleSimulation sim, float seconds)
    {
        for (var i = (int)MathF.Round(seconds / Step); i > 0; i--)
        {
            sim.Update(Step);
        }
    }

    // Bursts of one 1-second cycle: "time:count:cycles:interval", counted after a non-looping cycle with long-lived particles.
    [Theory]
    [InlineData("0:10:1:0", 10)]
    [InlineData("0:10:1:0 0.5:5:1:0", 15)]
    [InlineData("0.2:4:3:0.2", 12)]
    [InlineData("0.5:4:10:0.2", 12)]
    [InlineData("1.5:50:1:0", 0)]
    [InlineData("0:300:1:0", 64)]
    public void Bursts_emit_their_counts_within_the_cycle_up_to_the_maximum(string bursts, int expected)
    {
        // The 10 s lifetime outlasts the run, so the live count equals all that was emitted.
        // "0.2:4:3:0.2" fires at 0.2, 0.4 and 0.6 for 12; "0.5:4:10:0.2" fires at 0.5, 0.7 and 0.9
        // for 12, as 1.1 lies beyond the cycle; 300 is cut to the 64 allowed.
        var sim = new ParticleSimulation(maxParticles: 64) { Loop = false, Duration = 1f, Lifetime = new FloatRange(10f) };
        foreach (var spec in bursts.Split(' '))
        {
            // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
            var f = spec.Split(':').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            sim.Bursts.Add(new ParticleBurst(f[0], (int)f[1], (int)f[2], f[3]));
        }

        sim.Play();
        // Running one second past the cycle gives the burst at 1.5 s its chance to fire wrongly,
        // and lets playing end.
        Run(sim, 2f);
        Assert.Equal(expected, sim.ParticleCount);
        Assert.False(sim.IsPlaying);
    }

    [Fact]
    public void Looping_bursts_fire_again_each_cycle_and_rate_adds_a_steady_stream()
    {
        var sim = new ParticleSimulation(1000) { Duration = 1f, Lifetime = new FloatRange(100f), RateOverTime = 20f };
        sim.Bursts.Add(new ParticleBurst(0f, 5));
        sim.Play();
        // The run ends exactly on the boundary at 3 s, and the burst of a fourth cycle must not be
        // in the count yet.
        Run(sim, 3f);

        // Three cycles: 3 bursts of 5 and 3 s x 20/s.
        Assert.Equal(15 + 60, sim.ParticleCount);
        Assert.True(sim.IsPlaying);

        // Stop keeps the live ones; Clear removes them; the system is alive until both stopped and empty.
        sim.Stop();
        Run(sim, 1f);
        Assert.Equal(75, sim.ParticleCount);
        Assert.True(sim.IsAlive);
        sim.Clear();
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime_oldest_first()
    {
        var sim = new ParticleSimulation { Lifetime = new FloatRange(0.5f, 1.5f), Loop = false };
        sim.Bursts.Add(new ParticleBurst(0f, 50));
        sim.Play();
        // This step fires the burst. Nothing can expire in it, because 0.125 s is below the
        // shortest lifetime of 0.5 s.
        sim.Update(Step);
        Assert.Equal(50, sim.ParticleCount);
        Assert.All(sim.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.5f, 1.5f));

        var previous = 50;
        // Twenty steps make 2.5 s, well past the longest lifetime of 1.5 s, so the system must be
        // empty afterwards. With the only burst spent, the count can fall but not rise.
        for (var i = 0; i < 20; i++)
        {
            sim.Update(Step);
            Assert.All(sim.Particles.ToArray(), p => Assert.True(p.Age < p.Lifetime));
            Assert.True(sim.ParticleCount <= previous);
            previous = sim.ParticleCount;
        }

        Assert.Equal(0, sim.ParticleCount);
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        // The ranges, spread and radius leave room for random draws, so a change in the order of
        // draws or in the seed shows up in the compared particles.
        static ParticleSimulation Make(int seed)
        {
            var sim = new ParticleSimulation(200, seed)
            {
                Lifetime = new FloatRange(0.5f, 2f),
                StartSpeed = new FloatRange(1f, 4f),
                StartSize = new FloatRange(0.1f, 0.4f),
                Spread = 90f,
                ShapeRadius = 0.5f,
                RateOverTime = 30f,
                Gravity = new Vector2(0f, -9.8f),
            };
            sim.Bursts.Add(new ParticleBurst(0f, 20));
            sim.Play();
            Run(sim, 1.5f);
            return sim;
        }

        var a = Make(7).Particles.ToArray();
        var b = Make(7).Particles.ToArray();
        var c = Make(8).Particles.ToArray();
        // Two empty arrays would also be equal, so this guards the comparison below.
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        var again = Make(7);
        // Reseeding and clearing must bring a used simulation back to the state of a new one with
        // that seed. Gravity and rate are not copied to the fresh one, because Emit without an
        // Update does not involve them.
        again.Reseed(7);
        again.Clear();
        again.Emit(3);
        var fresh = new ParticleSimulation(200, 7) { Lifetime = again.Lifetime, StartSpeed = again.StartSpeed, StartSize = again.StartSize, Spread = 90f, ShapeRadius = 0.5f };
        fresh.Emit(3);
        Assert.Equal(fresh.Particles.ToArray(), again.Particles.ToArray());
    }

    [Fact]
    public void Motion_direction_spread_gravity_and_the_life_curves_apply()
    {
        var sim = new ParticleSimulation(500, 3)
        {
            Lifetime = new FloatRange(1f),
            StartSpeed = new FloatRange(2f),
            StartSize = new FloatRange(4f),
            Direction = 0f,
            Spread = 60f,
            Gravity = new Vector2(0f, -10f),
            StartColor = new Color(1f, 0.5f, 0f),
            ColorOverLife = ParticleGradient.FadeOut(Color.White),
            SizeOverLife = ParticleCurve.Linear(1f, 0f),
        };
        // Emit works without Play, and no Update has run, so the loop sees the start values before
        // gravity or the life curves touch them.
        sim.Emit(200);
        foreach (var p in sim.Particles)
        {
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * MathUtil.Rad2Deg;
            // Spread is the full angle around Direction: 60 degrees gives 30 to each side. The
            // extra 0.001 allows for rounding.
            Assert.InRange(angle, -30.001f, 30.001f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            Assert.Equal(new Color(1f, 0.5f, 0f), p.Color);
            Assert.Equal(4f, p.Size);
        }

        var before = sim.Particles[0];
        // Half of the 1 s lifetime passes, so no particle dies and index 0 is still the same one.
        // Gravity adds -10 x 0.5 = -5 to the vertical speed, alpha fades to 0.5, and size falls
        // from 4 to 2. Green stays 0.5, since the white gradient multiplies the start colour.
        sim.Update(0.5f);
        var after = sim.Particles[0];
        Assert.Equal(before.Velocity.Y - 5f, after.Velocity.Y, 4);
        Assert.Equal(before.Position.X + (before.Velocity.X * 0.5f), after.Position.X, 4);
        Assert.Equal(0.5f, after.Color.A, 4);
        Assert.Equal(0.5f, after.Color.G, 4);
        Assert.Equal(2f, after.Size, 4);
    }

    [Fact]
    public void World_space_emits_at_the_emitter_and_turns_with_it()
    {
        var sim = new ParticleSimulation(10)
        {
            SimulationSpace = ParticleSimulationSpace.World,
            EmitterPosition = new Vector2(5f, 5f),
            EmitterRotation = 90f,
            Direction = 0f,
            Lifetime = new FloatRange(10f),
            StartSpeed = new FloatRange(1f),
        };
        // Direction 0 turned by the emitter's 90 degrees points up, so the velocity is (0, 1).
        sim.Emit(1);
        var p = sim.Particles[0];
        Assert.Equal(new Vector2(5f, 5f), p.Position);
        Assert.Equal(0f, p.Velocity.X, 4);
        Assert.Equal(1f, p.Velocity.Y, 4);

        // Moving the emitter afterwards leaves emitted particles where they are.
        sim.EmitterPosition = new Vector2(-100f, 0f);
        sim.Update(1f);
        Assert.Equal(5f, sim.Particles[0].Position.X, 4);
        Assert.Equal(6f, sim.Particles[0].Position.Y, 4);
    }

    [Fact]
    public void Bad_steps_and_settings_are_ignored()
    {
        var sim = new ParticleSimulation(10) { RateOverTime = -5f, Duration = float.NaN };
        // Bad settings do not throw: a negative rate reads back as 0, and a NaN duration as 1.
        Assert.Equal(0f, sim.RateOverTime);
        Assert.Equal(1f, sim.Duration);
        sim.Bursts.Add(new ParticleBurst(0f, 3));
        sim.Play();
        // Had any of these three steps been taken, the burst at time 0 would have left 3
        // particles.
        sim.Update(float.NaN);
        sim.Update(-1f);
        sim.Update(float.PositiveInfinity);
        Assert.Equal(0, sim.ParticleCount);

        // A long hitch runs a bounded number of cycles instead of spinning.
        sim.Update(1e6f);
        Assert.Equal(10, sim.ParticleCount);

        // Lowering the maximum drops the surplus particles at once, without waiting for an update.
        sim.MaxParticles = 4;
        Assert.Equal(4, sim.ParticleCount);
    }
}
