using System.Globalization;
using System.Numerics;
using Brindlow;
using Game.App.Save;
using Game.Framework;
using Game.Services;

namespace Game.App;

/// <summary>Game rules shared by many screens and match components.</summary>
public static partial class ProjectUtility
{
    /// <summary>Revenue milestones in US dollars: 1.0 to 10.0 in steps of 0.5.</summary>
    public static readonly float[] RevMilestones = Enumerable.Range(0, 19).Select(i => 1f + (i * 0.5f)).ToArray();

    /// <summary>Lifetime-value tiers and their thresholds in US dollars (a higher tier has the lower threshold).</summary>
    public static readonly (int Tier, float Threshold)[] LtvTiers = [(10, 9.17f), (20, 2.58f), (30, 1.22f), (40, 0.67f), (50, 0.38f)];

    public static string str_seconds { get; private set; } = string.Empty;

    public static string str_minute { get; private set; } = string.Empty;

    public static string str_hour { get; private set; } = string.Empty;

    public static string str_day { get; private set; } = string.Empty;

    private static GameRoot? Root => GameRoot.GetInstance();

    private static bool IsBlackWhite => Root?.CurGameType == GameType.BlackWhite;

    private static int MainStageIdx => Root?.UserData.CurMode.StageData.StageIdx.Value ?? 1;

    /// <summary>Reads the localized time-unit words.</summary>
    public static void Init()
    {
        str_seconds = LocalizeExtention.Text("str_time_second");
        str_minute = LocalizeExtention.Text("str_time_minute");
        str_hour = LocalizeExtention.Text("str_time_hour");
        str_day = LocalizeExtention.Text("str_time_day");
    }

    /// <summary>Whether the player can pay <paramref name="cost"/> of an item (type 2) or a currency (type 1).</summary>
    public static bool CheckCost(int type, int idx, BigInteger cost)
    {
        var data = Root?.UserData;
        if (data is null)
        {
            return false;
        }

        return type switch
        {
            (int)Config.RewardType.Item => data.GetItemData(idx).CountProperty.Value >= cost,
            (int)Config.RewardType.Currency => idx switch
            {
                (int)Config.CurrencyID.Money => data.MainMode.Money.Value >= cost,
                (int)Config.CurrencyID.Cash => data.Cash.Value >= cost,
                (int)Config.CurrencyID.Heart => data.MainMode.Heart >= cost,
                _ => false,
            },
            _ => false,
        };
    }

    /// <summary>False only for the replay of a black-white stage whose reward was already taken.</summary>
    public static bool ShouldConsumeHeart()
    {
        if (!IsBlackWhite)
        {
            return true;
        }

        var stage = Root!.InGameSystem.selectedBlackWhiteStageIdx;
        var steps = Root.UserData.Blackwhiterewardstep;
        return !(stage > 0 && steps.Count >= stage && steps[stage - 1] > 0);
    }

    /// <summary>The stage the running mode plays.</summary>
    public static int GetStageIdx()
    {
        if (!IsBlackWhite)
        {
            return MainStageIdx;
        }

        var selected = Root!.InGameSystem.selectedBlackWhiteStageIdx;
        return selected > 0 ? selected : Root.UserData.CurMode.StageData.BlackWhiteStageIdx.Value;
    }

    /// <summary>Whether a feature is open at the player's main stage.</summary>
    public static bool ContentsOpenCheck(Config.ContentsOpenType type)
    {
        var row = Tables.Instance?.GetTable<ContentOpen>()?.GetData((int)type);
        if (row is null || row.open_stage == -1)
        {
            return false;
        }

        return MainStageIdx >= row.open_stage;
    }

    /// <summary>Sends "m_use_gem" after a coin spend.</summary>
    public static void ConsumeCashLog(int consumeCash, BdAnalyticsProp.LogCostCashType idx)
    {
        var data = Root?.UserData;
        var list = new List<BdParameter>
        {
            new("stage", MainStageIdx),
            new("usetype", (int)idx),
            new("usegem", consumeCash),
            new("change", (data?.MainMode.Money.Value ?? BigInteger.Zero).ToString(CultureInfo.InvariantCulture)),
            new("bw", IsBlackWhite ? 1 : 0),
            new("bw_stage", IsBlackWhite ? GetStageIdx() : data?.CurMode.StageData.BlackWhiteStageIdx.Value ?? 1),
        };
        BdAnalyticsProp.AllEvent(IngameEventType.None, "m_use_gem", list);
    }

    /// <summary>Adds one paid impression's revenue (1/10 000 USD) and sends each milestone event once per installation.</summary>
    public static void RevLog(int addRev)
    {
        var data = Root?.UserData;
        if (data is null)
        {
            return;
        }

        var stored = data.GetRecordValue(Config.RecordKeys.AccrueRev);
        var total = (int)Math.Clamp((long)addRev + Math.Max(0, stored), int.MinValue, int.MaxValue);
        var dollars = total / 10000f;
        var revNames = new List<string>();
        foreach (var m in RevMilestones)
        {
            if (dollars >= m && data.GetRecordValue(Config.RecordKeys.REV, m) <= 0)
            {
                revNames.Add("m_rev_" + FloatText(m).Replace('.', '_'));
                data.SetRecordValue(Config.RecordKeys.REV, 1, m);
            }
        }

        foreach (var name in revNames)
        {
            BdAnalyticsProp.AllEvent(IngameEventType.None, name, new List<BdParameter>());
        }

        var ltvNames = new List<string>();
        foreach (var (tier, threshold) in LtvTiers)
        {
            if (dollars >= threshold && data.GetRecordValue(Config.RecordKeys.LTV, tier) <= 0)
            {
                ltvNames.Add(string.Format(CultureInfo.InvariantCulture, "m_ltv_{0}", tier));
                data.SetRecordValue(Config.RecordKeys.LTV, 1, tier);
            }
        }

        foreach (var name in ltvNames)
        {
            BdAnalyticsProp.AllEvent(IngameEventType.None, name, new List<BdParameter>());
        }

        data.SetRecordValue(Config.RecordKeys.AccrueRev, total);
    }

    public static void SetStagePlayTime(int playTime) =>
        Root?.UserData.AddRecordCount(Config.RecordCountKeys.StagePlayTime, playTime, MainStageIdx);

    public static void SetBWStagePlayTime(int playTime, int rewarded, int BWStage) =>
        Root?.UserData.AddRecordCount(rewarded != 0 ? Config.RecordCountKeys.BWStagePlayTimeRewarded1 : Config.RecordCountKeys.BWStagePlayTimeRewarded0, playTime, BWStage);

    /// <summary>The image/colour key of a stage difficulty: "BW" in the black-white mode.</summary>
    public static string GetDifficultyKey(int difficulty) =>
        IsBlackWhite ? "BW" : difficulty switch
        {
            1 => "Normal",
            2 => "Hard",
            3 => "Extreme",
            _ => string.Empty,
        };

    public static void Vibrate()
    {
        if (Root?.UserData.Vib ?? false)
        {
            BrindlowNative.Vibrate();
        }
    }

    public static string GetRecordCountText(Config.RecordCountKeys key, params object[] parts) => UserDataSystem.RecordKey(key.ToString(), parts);

    public static string GetRecordValueText(Config.RecordKeys key, params object[] parts) => UserDataSystem.RecordKey(key.ToString(), parts);

    /// <summary>The next 09:00 after <paramref name="date"/>.</summary>
    public static DateTime GetNextResetTime(DateTime date) => TimerSystem.NextRollover(date);

    /// <summary>A seed from the player's seed queue, refilled with 50 distinct values of 1..1000 when empty.</summary>
    public static int GetRandomSeed()
    {
        var data = Root?.UserData;
        if (data is null)
        {
            return GameRandom.NextSeed();
        }

        if (data.RandomSeeds.Count == 0)
        {
            foreach (var v in BdUtility.GetRandListExceptDuplication(1, 1000, 50))
            {
                data.RandomSeeds.Enqueue(v);
            }
        }

        var seed = data.RandomSeeds.Dequeue();
        data.Save(false);
        return seed;
    }

    /// <summary>A float as the game writes it in keys: shortest invariant form ("1", "1.5").</summary>
    public static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);
}
