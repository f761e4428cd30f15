namespace Engine.Rendering;

/// <summary>Wires scene rendering into a host: the <see cref="SpriteAtlas"/> asset loader and the world pass.</summary>
public static class RenderingSetup
{
    /// <summary>Call once after creating the host, before loading atlases. Safe to call twice.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterLoader<SpriteAtlas>(static ctx =>
        {
            if (ctx.FilePath is null)
            {
                return null;
            }

            if (!ctx.FilePath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException($"Atlas {ctx.FilePath}: an atlas is a JSON sprite list");
            }

            return SpriteAtlas.Load(ctx.FilePath, ctx.Host.Backend.Textures);
        });
        WorldRenderPass.Ensure(host);
    }
}
