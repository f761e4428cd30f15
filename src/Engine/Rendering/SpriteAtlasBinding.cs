namespace Engine.Rendering;

/// <summary>
/// Late atlas binding: a sprite renderer that names its atlas by tag and its sprite by name, instead of
/// holding a sprite, asks for the atlas here the first time it comes up for drawing. The game answers
/// through <see cref="AtlasRequested"/> (on the main thread, at once or when a load completes).
/// </summary>
public sealed class SpriteAtlasBinding
{
    private readonly EngineHost host;

    private SpriteAtlasBinding(EngineHost host) => this.host = host;

    /// <summary>Who answers atlas requests: the tag and the callback that takes the atlas (or null).</summary>
    public Action<string, Action<SpriteAtlas?>>? AtlasRequested { get; set; }

    /// <summary>The binding of a host, made on first use.</summary>
    public static SpriteAtlasBinding For(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var binding = host.Singletons.Get<SpriteAtlasBinding>();
        if (binding is null)
        {
            binding = new SpriteAtlasBinding(host);
            host.Singletons.Set(binding);
        }

        return binding;
    }

    /// <summary>Asks for the atlas of <paramref name="tag"/>; with nobody to answer, the callback gets null at once.</summary>
    public void Request(string tag, Action<SpriteAtlas?> callback)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(callback);
        if (AtlasRequested is not { } handler)
        {
            host.Log.Warning("Atlas '" + tag + "' was asked for, but no atlas binding is registered.");
            callback(null);
            return;
        }

        handler(tag, callback);
    }
}
