using System.Numerics;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a CPU particle simulation inside a canvas, in the canvas's draw order (so it sorts with canvas layers,
/// orders and siblings like any graphic). Particle positions and sizes are canvas units relative to the rect's
/// pivot (the simulation's local space). The simulation advances in the update phase, by scaled time unless
/// <see cref="UseUnscaledTime"/>. It takes no hits by default.
/// </summary>
public sealed class UiParticles : Graphic
{
    public UiParticles() => RaycastTarget = false;

    public ParticleSimulation Simulation { get; set; } = new();

    /// <summary>Texture of each particle; null draws solid squares.</summary>
    public Sprite? Sprite { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Starts the simulation when the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public void Play() => Simulation.Play();

    public void Stop(bool clear = false) => Simulation.Stop(clear);

    public void Clear() => Simulation.Clear();

    protected override bool AlwaysRebuild => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Simulation.Play();
        }
    }

    protected override void Update() =>
        Simulation.Update(UseUnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime);

    protected override void PopulateMesh(GraphicMesh mesh, Rect rect)
    {
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var texture = Sprite?.Texture;
        foreach (ref readonly var p in Simulation.Particles)
        {
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var ax = new Vector2(cos, sin) * half;
            var ay = new Vector2(-sin, cos) * half;
            mesh.Add(texture, new Quad
            {
                P0 = p.Position - ax - ay,
                P1 = p.Position + ax - ay,
                P2 = p.Position + ax + ay,
                P3 = p.Position - ax + ay,
                Uv0 = new Vector2(uv.X, uv.W),
                Uv1 = new Vector2(uv.Z, uv.W),
                Uv2 = new Vector2(uv.Z, uv.Y),
                Uv3 = new Vector2(uv.X, uv.Y),
                Color = p.Color,
            });
        }
    }
}
