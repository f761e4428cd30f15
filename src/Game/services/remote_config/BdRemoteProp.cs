using System.Collections;
using System.Text.Json;
using Brindlow;
using Engine;
using Game.App;

namespace Game.Services;

/// <summary>
/// Remote tunables into the Define table, during start-up between the table load and the save-file load. Every
/// row is offered as a default; a fetched value replaces a row's value only when it is an integer that the key
/// can sensibly hold. Anything else is refused with a warning naming key and value, and the shipped value stays.
/// A failed or late fetch leaves every shipped value.
/// </summary>
public static class BdRemoteProp
{
    /// <summary>Keys that hold a stage threshold: at most the highest main stage.</summary>
    private static readonly HashSet<string> StageKeys = new(StringComparer.Ordinal) { "interstitial_ad_open_stage", "banner_ad_open_stage" };

    /// <summary>Sensible ranges of the known keys; any other row takes 0 or more.</summary>
    private static readonly Dictionary<string, (long Min, long Max)> Ranges = new(StringComparer.Ordinal)
    {
        ["heart_full_count"] = (1, 99),
        ["heart_charge_time"] = (1, 7 * 24 * 3600),
        ["inventory_merge_count"] = (2, 7),
        ["interstitial_ad_open_stage"] = (1, int.MaxValue),
        ["banner_ad_open_stage"] = (1, int.MaxValue),
        ["interstitial_ad_open_interval"] = (0, 1000),
        ["reward_coin_value"] = (0, 1_000_000),
        ["bw_reward_coin_value"] = (0, 1_000_000),
        ["add_time_second"] = (1, 3600),
        ["item_time_count"] = (1, 3600),
        ["active_item_magnet_cnt"] = (1, 100),
        ["active_item_freeze_time"] = (1, 3600),
        ["active_item_compass_cnt"] = (1, 100),
        ["item_lightning_bolts_object_max_count"] = (1, 100),
        ["item_lightning_bolts_group_count"] = (1, 100),
        ["tuto_give_item_count"] = (0, 100),
        ["tuto_give_booster_count"] = (0, 100),
    };

    public static List<string> remoteKeys { get; } = [];

    /// <summary>The dependency check's last status (7 until it has run).</summary>
    public static int dependencyStatus { get; private set; } = 7;

    /// <summary>Keys whose values were applied in this host's last run (tests).</summary>
    public static IReadOnlyList<string> LastApplied => EngineHost.Current?.Singletons.Get<AppliedKeys>()?.Keys ?? [];

    public static List<string> getRemoteKeys() => remoteKeys;

    public static bool isRemoteConfig(string key) => remoteKeys.Contains(key);

    public static int getRemoteValueInt(string key) => 0;

    public static float getRemoteValueFloat(string key) => 0f;

    public static string getRemoteValueStr(string key) => string.Empty;

    /// <summary>The start-up step: fetch, activate, and write the checked values into Define.</summary>
    public static IEnumerator FetchRemote()
    {
        var host = EngineHost.Current!;
        var service = GameRoot.GetInstance()?.PluginSystem.Services.RemoteConfig ?? ServiceStandIns.For(host).RemoteConfig;
        var table = Tables.Instance?.GetTable<Define>();
        host.Singletons.Set(new AppliedKeys([]));

        var check = ServiceGuard.Run("remote: dependencies", service.CheckDependenciesAsync, Task.FromResult(7));
        yield return check;
        dependencyStatus = check.IsCompletedSuccessfully ? check.GetAwaiter().GetResult() : 7;
        if (dependencyStatus != 0 || table is null)
        {
            yield break;
        }

        var defaults = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var row in table.DataList)
        {
            defaults[row.idx] = row.value;
        }

        yield return ServiceGuard.Run("remote: defaults", () => service.SetDefaultsAsync(defaults), Task.CompletedTask);

        var fetch = ServiceGuard.Run("remote: fetch", service.FetchAsync, Task.CompletedTask);
        ServiceWorker.AwaitAnswer(host, fetch);
        yield return fetch;
        if (!fetch.IsCompletedSuccessfully || service.LastFetchStatus != 0)
        {
            var why = (service as DesktopRemoteConfig)?.LastFetchError
                ?? (fetch.Exception?.InnerException is { } e ? e.GetType().Name + ": " + e.Message : null)
                ?? (fetch.IsCanceled ? "the fetch was cancelled" : null);
            host.Log.Warning("Remote tunables were not fetched" + (why is null ? string.Empty : ": " + why) + "; the shipped values stay");
            ServiceJournal.Append("remote", new Dictionary<string, object?> { ["event"] = "fetch_failed", ["time"] = ServiceJournal.Now(), ["error"] = why });
            yield break;
        }

        yield return ServiceGuard.Run("remote: activate", service.ActivateAsync, Task.CompletedTask);
        var applied = Apply(table, service.ActiveValues, service.FetchedKeys, host.Log);
        host.Singletons.Set(new AppliedKeys(applied));
        ServiceJournal.Append("remote", new Dictionary<string, object?>
        {
            ["event"] = "applied",
            ["time"] = ServiceJournal.Now(),
            ["keys"] = applied,
            ["refused"] = service.FetchedKeys.Except(applied, StringComparer.Ordinal).ToArray(),
        });
        host.Log.Info("remote tunables fetched");
    }

    /// <summary>Writes every fetched value that passes its key's check into its row; answers the keys written.</summary>
    internal static List<string> Apply(Define table, IReadOnlyDictionary<string, JsonElement> active, IReadOnlyCollection<string> fetchedKeys, Engine.Diagnostics.Log log)
    {
        var applied = new List<string>();
        var maxStage = Tables.Instance?.GetTable<Brindlow.Stage>()?.DataList.Select(r => r.level).DefaultIfEmpty(0).Max() ?? 0;
        foreach (var key in fetchedKeys)
        {
            if (!active.TryGetValue(key, out var value))
            {
                continue;
            }

            var row = table.GetData(key);
            if (row is null)
            {
                log.Warning($"Remote tunable '{key}' names no Define row; ignored");
                continue;
            }

            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var number))
            {
                log.Warning($"Remote tunable '{key}' = {Shorten(value.GetRawText())} is not a whole number; the shipped value {row.value} stays");
                continue;
            }

            var (min, max) = Ranges.TryGetValue(key, out var range) ? range : (0, int.MaxValue);
            if (StageKeys.Contains(key) && maxStage > 0)
            {
                max = Math.Min(max, maxStage);
            }

            if (number < min || number > max)
            {
                log.Warning($"Remote tunable '{key}' = {number} is outside {min}..{max}; the shipped value {row.value} stays");
                continue;
            }

            row.value = (int)number;
            applied.Add(key);
        }

        return applied;
    }

    private sealed record AppliedKeys(IReadOnlyList<string> Keys);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
