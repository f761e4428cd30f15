/*
 * Checks the particle component inside a running host: when it emits, where it falls in the draw
 * order, how it follows its object, and what stopping, clearing and disabling do. Emitter builds a
 * playing component whose simulation holds one burst of four long-lived particles. The headless
 * backend advances 0.25 s per frame, so results depend only on the number of frames run. Draw
 * order and draw calls are read through the shared scene helpers and a recording renderer.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The simulation is assigned before Play, so that Play starts this one. The fixed seed gives
    /// every emitter made here the same particles, which the comparison of local and world space
    /// relies on.
    /// </summary>
    private static ParticleSystem Emitter(EngineHost host, string name, Vector2 at, ParticleSimulationSpace space)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Simulation = new ParticleSimulation(100, 1)
        {
            Lifetime = new FloatRange(10f),
            StartSpeed = new FloatRange(1f),
            StartSize = new FloatRange(0.5f),
            SimulationSpace = space,
            Loop = false,
        };
        ps.Simulation.Bursts.Add(new ParticleBurst(0f, 4));
        ps.Play();
        return ps;
    }

    [Fact]
    public void Emitter_plays_in_late_update_and_sorts_with_sprites()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, fixedStep: 0.25f));
        var page = Scenes.Page(host);
        var cam = Scenes.Camera(host, orthoSize: 20f);
        Scenes.Sprite(host, "back", Scenes.Square(page), new Vector2(0f, 2f));
        var ps = Emitter(host, "fx", Vector2.Zero, ParticleSimulationSpace.Local);
        Scenes.Sprite(host, "front", Scenes.Square(page), new Vector2(0f, -2f));
        Scenes.Sprite(host, "over", Scenes.Square(page), new Vector2(0f, -9f), "Page");

        // Nothing is alive until the first frame runs the burst.
        Assert.Equal(["back", "front", "over"], Scenes.DrawOrder(host, cam));
        host.RunFrame();
        Assert.Equal(4, ps.Simulation.ParticleCount);
        // The emitter is both created and placed (y 0) between "back" (y 2) and "front" (y -2), so
        // its particles must be drawn between them.
        Assert.Equal(["back", "fx", "front", "over"], Scenes.DrawOrder(host, cam));

        var rec = new RecordingRenderer();
        WorldRenderPass.Ensure(host).Render(host, rec);
        // The sprites draw from the page texture, so untextured white quads pick out the
        // particles: one quad for each of the four.
        Assert.Equal(4, rec.Draws.Count(d => d.Texture is null && d.Quad.Color == Color.White));
    }

    [Fact]
    public void Local_particles_move_with_the_object_and_world_particles_stay()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, fixedStep: 0.25f));
        Scenes.Camera(host, orthoSize: 100f);
        var local = Emitter(host, "local", new Vector2(10f, 0f), ParticleSimulationSpace.Local);
        var world = Emitter(host, "world", new Vector2(10f, 0f), ParticleSimulationSpace.World);
        host.RunFrame();
        var before = (local.WorldBounds, world.WorldBounds);
        // Same seed, settings and position, so the bounds must agree here; any later difference
        // comes from the simulation space alone.
        Assert.Equal(before.Item1, before.Item2);

        local.Transform.Position = new Vector3(60f, 0f, 0f);
        world.Transform.Position = new Vector3(60f, 0f, 0f);
        // Freezing time stops the particles' own motion, so the next frame shows only the effect
        // of moving the objects: 60 - 10 = 50 for local, nothing for world.
        host.Clock.TimeScale = 0f;
        host.RunFrame();

        Assert.Equal(before.Item1.X + 50f, local.WorldBounds.X, 3);
        Assert.Equal(before.Item2.X, world.WorldBounds.X, 3);
    }

    [Fact]
    public void Stop_lets_particles_finish_clear_removes_them_and_disabling_hides_them()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960, fixedStep: 0.25f));
        var cam = Scenes.Camera(host, orthoSize: 20f);
        var ps = Emitter(host, "fx", Vector2.Zero, ParticleSimulationSpace.Local);
        // With looping on and a 0.5 s cycle, another burst would come due during the frames run
        // after Stop.
        ps.Simulation.Loop = true;
        ps.Simulation.Duration = 0.5f;
        host.RunFrame();
        host.RunFrame();
        ps.Stop();
        // The count is taken after Stop and compared 0.5 s later. It must not grow, as emission
        // has ended, nor shrink, as the particles live for 10 s.
        var count = ps.Simulation.ParticleCount;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(count, ps.Simulation.ParticleCount);
        Assert.True(ps.IsAlive);
        Assert.False(ps.IsPlaying);

        ps.Enabled = false;
        Assert.Empty(Scenes.DrawOrder(host, cam));
        // Enabling starts emission again even though Stop was called before: IsPlaying was false
        // above and is true here.
        ps.Enabled = true;
        Assert.True(ps.IsPlaying);
        // No frame runs between Clear and the check, so no new burst can refill the system.
        ps.Clear();
        Assert.Empty(Scenes.DrawOrder(host, cam));
    }
}
