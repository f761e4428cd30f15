using System.Text.Json;

namespace Game.Services;

/// <summary>The remote configuration service: defaults, fetch, the last fetch's status (0: success),
/// activation, and the active values by key.</summary>
public interface IRemoteConfigService
{
    Task<int> CheckDependenciesAsync();

    Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults);

    Task FetchAsync();

    int LastFetchStatus { get; }

    Task ActivateAsync();

    /// <summary>The active values after activation: the defaults with the fetched values over them.</summary>
    IReadOnlyDictionary<string, JsonElement> ActiveValues { get; }

    /// <summary>The keys that came with the last fetch (not only defaults).</summary>
    IReadOnlyCollection<string> FetchedKeys { get; }
}
