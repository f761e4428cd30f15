namespace Engine.Assets;

/// <summary>A loaded asset that holds backend resources (textures, clips) to free when it is released.</summary>
public interface IReleasableAsset
{
    /// <summary>Runs once, when <see cref="AssetSystem.ReleaseAsset"/> lets the asset go.</summary>
    void OnReleased(EngineHost host);
}
