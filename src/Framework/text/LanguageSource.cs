using Engine;

namespace Brindlow;

/// <summary>
/// Where the text look-up reads the player's language (a Config.Language value). The player-data system sets
/// it; until then it is en. Kept per host.
/// </summary>
public sealed class LanguageSource
{
    public Func<int> Read { get; init; } = static () => 0;

    public static int CurrentLanguage => EngineHost.Current?.Singletons.Get<LanguageSource>()?.Read() ?? 0;

    public static void Install(EngineHost host, Func<int> read)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Singletons.Set(new LanguageSource { Read = read });
    }
}
