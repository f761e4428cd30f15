namespace Game.Services;

/// <summary>The core stand-in: the check completes on a worker thread and reports everything available.</summary>
public sealed class DesktopAppServicesCore : IAppServicesCore
{
    public Task<int> CheckAndFixDependenciesAsync() => Task.Run(() => 0);

    public void CreateDefaultInstance()
    {
    }
}
