using Engine.Core;
using Engine.Particles;

namespace Game.Match;

/// <summary>Plays a list of particle systems at once; bound to buttons and animation events in templates.</summary>
public sealed class PlayParticles : Component
{
    public List<ParticleSystem> particles { get; set; } = [];

    public void Play()
    {
        foreach (var p in particles)
        {
            if (p.IsAlive())
            {
                p.Play();
            }
        }
    }
}
