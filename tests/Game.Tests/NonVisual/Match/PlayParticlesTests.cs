/*
 * Checks on a headless host that PlayParticles.Play starts the live systems in its list and gets
 * past an entry whose object is already destroyed.
 */
using Engine;
using Engine.Headless;
using Engine.Particles;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

public class PlayParticlesTests
{
    [Fact]
    public void Play_starts_every_listed_system_and_skips_destroyed_ones()
    {
        using var host = new EngineHost(new HeadlessBackend(540, 960));
        var obj = host.CreateObject("Burst");
        var a = host.CreateObject("A", obj.Transform).AddComponent<ParticleSystem>();
        var b = host.CreateObject("B", obj.Transform).AddComponent<ParticleSystem>();
        var gone = host.CreateObject("C", obj.Transform).AddComponent<ParticleSystem>();
        foreach (var p in new[] { a, b, gone })
        {
            // Autoplay off and a cleared stop leave Play as the one cause of IsPlaying below.
            p.PlayOnEnable = false;
            p.Stop(clear: true);
        }

        var player = obj.AddComponent<PlayParticles>();
        player.particles = [a, b, gone];
        // Destroyed after the list is set, so the list still holds the dead reference.
        gone.SceneObject.Destroy();
        player.Play();
        Assert.True(a.IsPlaying && b.IsPlaying);
    }
}
