using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Per-host lists of the enabled scene renderers and colliders, plus the host's world pass.</summary>
internal sealed class SceneRegistry
{
    private static readonly ConditionalWeakTable<EngineHost, SceneRegistry> Registries = [];

    public List<SceneRenderer> Renderers { get; } = [];

    public List<Collider2D> Colliders { get; } = [];

    public WorldRenderPass? Pass { get; set; }

    public static SceneRegistry For(EngineHost host) => Registries.GetValue(host, static _ => new SceneRegistry());

    public void Add(SceneRenderer r)
    {
        if (r.RegistryIndex >= 0)
        {
            return;
        }

        r.RegistryIndex = Renderers.Count;
        Renderers.Add(r);
    }

    public void Remove(SceneRenderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0)
        {
            return;
        }

        // Swap-remove: the pass sorts every frame, so the list order does not matter.
        var last = Renderers.Count - 1;
        var moved = Renderers[last];
        Renderers[i] = moved;
        moved.RegistryIndex = i;
        Renderers.RemoveAt(last);
        r.RegistryIndex = -1;
    }
}
