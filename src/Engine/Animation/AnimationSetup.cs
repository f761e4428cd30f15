namespace Engine.Animation;

/// <summary>Wires animation into a host: the <see cref="AnimatorController"/> asset loader, so controller documents under
/// the content folder (content/Animations/*.json) load by address.</summary>
public static class AnimationSetup
{
    /// <summary>Call once after creating the host, before loading controllers. Safe to call twice.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Assets.RegisterLoader<AnimatorController>(static ctx =>
        {
            if (ctx.FilePath is null)
            {
                return null;
            }

            if (!ctx.FilePath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException($"Animator controller {ctx.FilePath}: a controller is a JSON document");
            }

            return AnimatorControllerDocument.Load(ctx.FilePath);
        });
    }
}
