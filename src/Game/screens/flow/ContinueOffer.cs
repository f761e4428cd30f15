using Brindlow;
using Game.App;
using Game.Framework;
using Game.Match;

namespace Game.Screens;

/// <summary>The price and free bolts of the next paid continue of a run, from the Chance rows.</summary>
public static class ContinueOffer
{
    /// <summary>The row for the continue after <paramref name="continueCount"/> paid ones, or null.</summary>
    public static ChanceData? Row(IEnumerable<ChanceData>? rows, int continueCount) =>
        rows?.FirstOrDefault(r => r.idx == continueCount + 1);

    /// <summary>The price of the next continue; past the last row, the price of the highest row; 0 without rows.</summary>
    public static int Cost(IEnumerable<ChanceData>? rows, int continueCount)
    {
        if (rows is null)
        {
            return 0;
        }

        var list = rows as IReadOnlyList<ChanceData> ?? rows.ToList();
        if (Row(list, continueCount) is { } row)
        {
            return row.cost;
        }

        ChanceData? highest = null;
        foreach (var r in list)
        {
            if (r.idx > 0 && (highest is null || r.idx > highest.idx))
            {
                highest = r;
            }
        }

        return highest?.cost ?? 0;
    }

    /// <summary>The free bolts of the next continue (0 without a row).</summary>
    public static int Bolts(IEnumerable<ChanceData>? rows, int continueCount) => Math.Max(0, Row(rows, continueCount)?.item_value ?? 0);

    /// <summary>The rows of the loaded Chance table.</summary>
    public static IReadOnlyList<ChanceData> Rows() => Tables.Instance?.GetTable<Chance>()?.DataList ?? (IReadOnlyList<ChanceData>)[];

    /// <summary>The free bolts of a paid continue strike two seconds later, in a main stage only; no item is paid for them.</summary>
    public static void StrikeBolts(int bolts)
    {
        if (bolts > 0 && GameRoot.GetInstance() is { CurGameType: GameType.Main } root
            && root.BoosterSystem.GetBooster((int)Config.BoosterIdx.LightningBolt) is LightningBoltBooster bolt)
        {
            bolt.ApplyBooster(bolts);
        }
    }
}
