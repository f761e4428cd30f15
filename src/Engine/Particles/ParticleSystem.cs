using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// A particle emitter in the world: owns a <see cref="ParticleSimulation"/>, advances it in the late-update
/// phase (after tweens, so it follows a moving object), and is drawn by the world pass like a sprite,
/// sorted by its sorting layer, order and object y. Each particle is a square of its size, turned by its
/// rotation, showing <see cref="Sprite"/> (a solid square without one). A local-space emitter's particles
/// move, turn and scale with the object; a world-space emitter leaves them where they were emitted.
/// </summary>
public sealed class ParticleSystem : SceneRenderer
{
    private Rect bounds;

    /// <summary>The emitter; replace it to share settings built elsewhere.</summary>
    public ParticleSimulation Simulation { get; set; } = new();

    public Sprite? Sprite { get; set; }

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance with unscaled time (keeps running while the game is paused by time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => Simulation.IsPlaying;

    public bool IsAlive => Simulation.IsAlive;

    public override Rect WorldBounds => bounds;

    protected internal override bool HasContent => Simulation.ParticleCount > 0;

    public void Play()
    {
        SyncEmitter();
        Simulation.Play();
    }

    public void Stop(bool clear = false) => Simulation.Stop(clear);

    public void Clear()
    {
        Simulation.Clear();
        RefreshBounds();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }

        RefreshBounds();
    }

    /// <summary>Advances the simulation in the late-update phase.</summary>
    protected override void LateUpdate()
    {
        SyncEmitter();
        Simulation.Update(UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);
        RefreshBounds();
    }

    protected internal override void Draw(SceneDrawContext context)
    {
        var sim = Simulation;
        context.SetMaterial(Material);
        var m = sim.SimulationSpace == ParticleSimulationSpace.World ? context.WorldToScreen : Transform.LocalToWorld * context.WorldToScreen;
        var texture = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        var particles = sim.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }

            var half = p.Size * 0.5f;
            var local = Matrix3x2.CreateRotation(p.Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position) * m;
            context.DrawRect(texture, local, new Vector4(-half, -half, half, half), new Vector4(uv.X, uv.W, uv.Z, uv.Y), p.Color, Material);
        }
    }

    private void SyncEmitter()
    {
        if (Simulation.SimulationSpace == ParticleSimulationSpace.World)
        {
            Simulation.EmitterPosition = Transform.Position.Xy();
            Simulation.EmitterRotation = Transform.Rotation;
        }
    }

    private void RefreshBounds()
    {
        var particles = Simulation.Particles;
        if (particles.Length == 0)
        {
            var p = Transform.Position;
            bounds = new Rect(p.X, p.Y, 0f, 0f);
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < particles.Length; i++)
        {
            // A turned square reaches at most half its diagonal from its centre.
            var reach = MathF.Abs(particles[i].Size) * 0.7072f;
            min = Vector2.Min(min, particles[i].Position - new Vector2(reach));
            max = Vector2.Max(max, particles[i].Position + new Vector2(reach));
        }

        bounds = Simulation.SimulationSpace == ParticleSimulationSpace.World ? Rect.FromMinMax(min, max) : LocalToWorldBounds(min.X, min.Y, max.X, max.Y);
    }
}
