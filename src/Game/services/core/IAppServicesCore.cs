namespace Game.Services;

/// <summary>The app-services core: its dependency check (status 0: available) and its default instance.</summary>
public interface IAppServicesCore
{
    Task<int> CheckAndFixDependenciesAsync();

    void CreateDefaultInstance();
}
