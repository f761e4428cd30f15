namespace Game.Services;

/// <summary>The social network SDK: initialise (completion and visibility callbacks) and app activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
